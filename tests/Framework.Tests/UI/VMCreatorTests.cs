/*
 * Covers the ways a view model is made from a template: a creator holding its template directly,
 * and creators that look it up by type in the UIPrefabManager registry. A creator keeps the
 * instance it made and hands it out again until that instance closes, unless disposal is turned
 * off. Template builds the switched-off originals, SubManager registers a group of them when it
 * wakes, and SerializedCreator pairs a creator with its own template.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI;

public sealed class VMCreatorTests : HostFixture
{
    [Fact]
    public void The_creator_hands_out_one_instance_until_it_closes_and_then_makes_a_new_one()
    {
        var (creator, template) = SerializedCreator();

        Assert.True(creator.TryCreateVMSync(out var first));
        // No closing happened in between, so the second request returns the kept instance.
        Assert.True(creator.TryCreateVMSync(out var again));
        Assert.Same(first, again);
        Assert.NotSame(template, first);
        Assert.Same(creator.Transform, first!.Transform.Parent);

        first.TryActivate(animate: false);
        // Closing is what triggers disposal; SerializedCreator turns it on unless told otherwise.
        first.TryDeactivate(animate: false);

        // Cleared at once, though the object goes at the end of the frame: a request in the same frame makes a new one.
        Assert.Null(creator.LastCreatedVM);
        Assert.False(first.IsDestroyed);
        Assert.True(creator.TryCreateVMSync(out var second));
        Assert.NotSame(first, second);
        Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(second!.IsDestroyed);
    }

    [Fact]
    public void Without_disposal_the_view_model_is_kept_across_closings_and_a_custom_parent_is_honoured()
    {
        var (creator, _) = SerializedCreator(dispose: false);
        var holder = SceneObject.CreateUi("Holder");

        Assert.True(creator.TryCreateVMSync(out var vm, useCustomParent: true, holder.Transform));
        Assert.Same(holder.Transform, vm!.Transform.Parent);
        vm.TryActivate(animate: false);
        vm.TryDeactivate(animate: false);
        Host.Step();

        // Asked without a custom parent this time, yet the kept instance is returned, since
        // closing did not dispose of it.
        Assert.True(creator.TryCreateVMSync(out var again));
        Assert.Same(vm, again);
        Assert.False(vm.IsDestroyed);
    }

    [Fact]
    public void A_view_not_active_on_wake_whose_first_opening_is_refused_is_kept()
    {
        // The settings go on the template, so the clone carries the refusing condition with it.
        var (creator, _) = SerializedCreator(configure: v =>
        {
            v.ActiveOnAwake = false;
            var no = v.SceneObject.AddComponent<SwitchCondition>();
            no.Holds = false;
            v.VMActivationConditions = [no];
        });
        Assert.True(creator.TryCreateVMSync(out var vm));
        var answers = new List<bool>();
        vm!.TryActivate(animate: false, answers.Add);
        Host.Step();

        Assert.Equal([false], answers);
        // A refused opening does not count as a closing, so the instance survives even though
        // disposal is on.
        Assert.Same(vm, creator.LastCreatedVM);
        Assert.False(vm.IsDestroyed);
    }

    [Fact]
    public void A_creator_without_a_template_fails_and_the_async_form_throws()
    {
        var creator = new SceneObject("Creator").AddComponent<VMCreator_Serialized>();
        Assert.False(creator.TryCreateVMSync(out var vm));
        Assert.Null(vm);
        // ThrowsAsync returns a task; waiting for it here keeps the test synchronous and makes a
        // failed assertion surface.
        Assert.ThrowsAsync<InvalidOperationException>(() => creator.TryCreateVMAsync()).GetAwaiter().GetResult();
    }

    [Fact]
    public async Task The_async_form_creates_once_and_hands_the_cached_one_to_its_callback()
    {
        var (creator, _) = SerializedCreator();
        VMBase? handed = null;

        var created = await creator.TryCreateVMAsync(v => handed = v);
        // The callback runs only when a kept instance is returned. The call that creates one hands
        // it back through the awaited result alone.
        Assert.Null(handed);
        var cached = await creator.TryCreateVMAsync(v => handed = v);
        Assert.Same(created, cached);
        Assert.Same(created, handed);
    }

    [Fact]
    public void The_registry_keys_on_the_exact_type_the_first_registration_wins_and_any_removal_clears_it()
    {
        new SceneObject("Registry").AddComponent<UIPrefabManager>();
        var screenA = Template<ScreenVM>("A");
        var screenB = Template<ScreenVM>("B");
        var other = Template<OtherScreenVM>("Other");
        var registered = new List<string>();
        // Subscribed before the sub-managers exist, because they register their templates as they
        // wake.
        UIPrefabManager.Instance!.OnRegisteredPrefab += v => registered.Add(v.Name);

        var firstSub = SubManager(screenA, other);
        // Its template has the same type as A, so the registration is ignored and raises no event.
        var secondSub = SubManager(screenB);
        Assert.Equal(["A", "Other"], registered);
        Assert.True(UIPrefabManager.Instance.TryGetPrefab(typeof(ScreenVM), out var found));
        Assert.Same(screenA, found);
        // The lookup does not consider derived types: ScreenVM is registered, but its base
        // LoggingVM finds nothing.
        Assert.False(UIPrefabManager.Instance.TryGetPrefab(typeof(LoggingVM), out _));

        // This sub-manager's template was never the one in use, yet taking it out clears the
        // ScreenVM entry held by A. OtherScreenVM is untouched.
        EngineObject.Destroy(secondSub.SceneObject);
        Host.Step();
        Assert.False(UIPrefabManager.Instance.TryGetPrefab(typeof(ScreenVM), out _));
        Assert.True(UIPrefabManager.Instance.TryGetPrefab(typeof(OtherScreenVM), out _));
        GC.KeepAlive(firstSub);
    }

    [Fact]
    public void A_registry_that_outlives_a_scene_drops_its_templates_destroyed_before_their_sub_manager_and_takes_the_next_scene_s()
    {
        new SceneObject("Registry").AddComponent<UIPrefabManager>();
        var unloaded = Template<ScreenVM>("Unloaded");
        var unloadedOther = Template<OtherScreenVM>("UnloadedOther");
        var unregistered = new List<string>();
        UIPrefabManager.Instance!.OnUnregisteredPrefab += v => unregistered.Add(v.Name);
        var sub = SubManager(unloaded, unloadedOther);

        // An unloading scene destroys its templates' root before the sub-manager's.
        EngineObject.Destroy(unloaded);
        EngineObject.Destroy(unloadedOther);
        EngineObject.Destroy(sub.SceneObject);
        Host.Step();

        // The names are still reported although the templates were destroyed ahead of their
        // sub-manager.
        Assert.Equal(["Unloaded", "UnloadedOther"], unregistered);
        Assert.False(UIPrefabManager.Instance.TryGetPrefab(typeof(ScreenVM), out _));

        // A template destroyed without being taken out never serves: the next scene's takes its place.
        var stale = Template<OtherScreenVM>("Stale");
        // Registered directly and not through a sub-manager, so nothing takes it out when it is
        // destroyed.
        UIPrefabManager.Instance.RegisterPrefab(stale);
        EngineObject.Destroy(stale);
        Host.Step();
        var next = Template<OtherScreenVM>("Next");
        SubManager(next);
        Assert.True(UIPrefabManager.Instance.TryGetPrefab(typeof(OtherScreenVM), out var found));
        Assert.Same(next, found);
    }

    [Fact]
    public void A_typed_creator_returns_true_with_no_view_model_when_the_template_is_of_another_type()
    {
        new SceneObject("Registry").AddComponent<UIPrefabManager>();
        var template = Template<OtherScreenVM>("Other");
        UIPrefabManager.Instance!.RegisterPrefab(template);
        var creator = new SceneObject("Creator").AddComponent<MismatchedCreator>();

        // The creator finds and clones an OtherScreenVM, which is not a ScreenVM. The call reports
        // success, the out value is null, and the clone is still kept in LastCreatedVM.
        Assert.True(creator.TryCreateVM(out var vm));
        Assert.Null(vm);
        Assert.IsType<OtherScreenVM>(creator.LastCreatedVM);

        var typed = new SceneObject("Typed").AddComponent<OtherCreator>();
        Assert.True(typed.TryCreateVM(out var other));
        Assert.NotNull(other);
        // The creator hands out a clone, not the registered template itself.
        Assert.NotSame(template.GetComponent<OtherScreenVM>(), other);
    }

    private static SceneObject Template<T>(string name, Action<T>? configure = null)
        where T : LoggingVM, new()
    {
        // A stored template stays switched off so it never runs; its clones open when asked.
        var vm = Make<T>(name, active: false, configure: configure);
        return vm.SceneObject;
    }

    private static UIPrefabSubManager SubManager(params SceneObject[] templates)
    {
        var obj = new SceneObject("Sub");
        // VMPrefabs has to be filled before the wake that registers them, hence the object is off
        // until then.
        obj.SetActive(false);
        var sub = obj.AddComponent<UIPrefabSubManager>();
        sub.VMPrefabs = templates;
        obj.SetActive(true);
        return sub;
    }

    /// <summary>
    /// ActiveOnAwake is cleared before configure runs, so a caller may still override it. The
    /// creator is a UI object, so its transform can serve as the default parent of the clones.
    /// </summary>
    private static (VMCreator_Serialized Creator, VMBase Template) SerializedCreator(bool dispose = true, Action<ScreenVM>? configure = null)
    {
        var template = Template<ScreenVM>("Template", v =>
        {
            v.ActiveOnAwake = false;
            configure?.Invoke(v);
        }).GetComponent<ScreenVM>()!;
        var creator = SceneObject.CreateUi("Creator").AddComponent<VMCreator_Serialized>();
        creator.VM = template;
        creator.DisposeVMOnDeactivated = dispose;
        return (creator, template);
    }

    private sealed class MismatchedCreator : VMCreator_TypeBased<ScreenVM>
    {
        /// <summary>
        /// Deliberately disagrees with the type argument: the lookup uses this type, while the
        /// caller receives a ScreenVM.
        /// </summary>
        public override Type GetVMType() => typeof(OtherScreenVM);
    }

    /// <summary>
    /// Overrides nothing, so the type it looks up comes from its type argument.
    /// </summary>
    private sealed class OtherCreator : VMCreator_TypeBased<OtherScreenVM>
    {
    }
}
