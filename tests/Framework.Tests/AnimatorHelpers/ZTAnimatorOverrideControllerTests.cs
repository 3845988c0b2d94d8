/*
 * Checks that each override component drives its animator through a private copy of the shared
 * controller asset. Give builds a configured component; the first test then changes one copy,
 * resets it and clones the component, comparing references and clip lengths after each stage, so
 * its steps depend on their order. The second test adds an unconfigured component and expects a
 * warning and no controller.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Xunit;
using ZTFramework.AnimatorHelpers;

namespace Framework.Tests.AnimatorHelpers;

public sealed class ZTAnimatorOverrideControllerTests : AnimatorHelperFixture
{
    [Fact]
    public void Each_component_drives_its_animator_through_its_own_copy_made_at_wake_and_on_every_reset()
    {
        var asset = new AnimatorOverrideController(Controller);
        var a = Give(asset, "a");
        var b = Give(asset, "b");

        var copy = a.RuntimeAnimatorController;
        Assert.NotNull(copy);
        Assert.NotSame(asset, copy);
        Assert.NotSame(copy, b.RuntimeAnimatorController);
        Assert.Same(copy, a.Animator!.RuntimeAnimatorController);

        ((AnimatorOverrideController)copy)["idle"] = new AnimationClip("long idle", 4f, isLooping: true);
        // The step makes a's animator evaluate the new clip: it reports 4 while b keeps 1, so the
        // override reached only a's copy.
        Host.Step();
        Assert.Equal(4f, a.Animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(1f, b.Animator!.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(0, asset.OverridesCount);

        // The reset copies the asset afresh, and since the asset holds no overrides the length
        // falls from 4 back to 1.
        a.ResetResetable();
        Assert.NotSame(copy, a.RuntimeAnimatorController);
        Assert.Same(a.RuntimeAnimatorController, a.Animator.RuntimeAnimatorController);
        Assert.Equal(1f, a.Animator.GetCurrentAnimatorStateInfo(0).Length);

        var clone = EngineObject.Instantiate(a);
        Assert.NotSame(a.RuntimeAnimatorController, clone.RuntimeAnimatorController);
        Assert.Same(clone.RuntimeAnimatorController, clone.Animator!.RuntimeAnimatorController);
    }

    [Fact]
    public void Missing_configuration_warns_and_leaves_no_controller()
    {
        using var console = new ConsoleCapture();
        var component = new SceneObject("bare").AddComponent<ZTAnimatorOverrideController>();
        Assert.Null(component.RuntimeAnimatorController);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("needs both an override controller and an animator", StringComparison.Ordinal));
    }

    private static ZTAnimatorOverrideController Give(AnimatorOverrideController asset, string name)
    {
        var obj = new SceneObject(name);
        // The component reads its fields as it wakes, so the object stays inactive until both are
        // set; on an active object it would wake at once and only warn, as in the bare test.
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        var component = obj.AddComponent<ZTAnimatorOverrideController>();
        component.OverrideController = asset;
        component.Animator = animator;
        obj.SetActive(true);
        return component;
    }
}
