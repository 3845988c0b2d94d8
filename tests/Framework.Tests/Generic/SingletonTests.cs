/*
 * Checks how a Singleton finds, keeps and gives up its instance, and how CoroutineRunner makes one
 * when none exists. The shared state is a slot that Manager.RawInstance reads as it stands, while
 * Manager.Instance searches when the slot is empty. Scenes are registered as builder callbacks,
 * and Host.Step carries out pending loads and destructions before a test checks the result.
 */
using Engine;
using Engine.Scenes;
using Framework.Tests.Support;
using Xunit;
using ZTFramework;

namespace Framework.Tests.Generic;

public sealed class SingletonTests : HostFixture
{
    [Fact]
    public void First_to_wake_keeps_the_claim_and_destroying_any_instance_empties_the_slot()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        var second = new SceneObject("second").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);

        // The object destroyed is the duplicate, which Instance did not return, yet the slot is
        // emptied all the same.
        EngineObject.Destroy(second.SceneObject);
        Host.Step();

        // The slot was emptied by the duplicate's destruction; the next read finds the survivor again.
        Assert.Null(Manager.RawInstance);
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, first.AwakeCoreCalls);
    }

    [Theory]
    [InlineData("added")]
    [InlineData("activated")]
    [InlineData("copied in a scene build")]
    [InlineData("in a loaded scene")]
    public void After_a_miss_an_instance_that_appears_is_found(string how)
    {
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var held = inactive.AddComponent<Manager>();
        // A component on an inactive object is not found, so this read is a miss; the cases below
        // prove that the miss is not remembered.
        Assert.Null(Manager.Instance);

        Manager? expected = null;
        Manager? seenInBuild = null;
        switch (how)
        {
            case "added":
                expected = new SceneObject("later").AddComponent<Manager>();
                break;
            case "activated":
                inactive.SetActive(true);
                expected = held;
                break;
            case "copied in a scene build":
                World.Scenes.Register("copy", _ =>
                {
                    // The copy starts inactive like its source, so SetActive(true) wakes it while
                    // the scene is still being built, and Instance must already find it there.
                    var copy = EngineObject.Instantiate(inactive);
                    copy.SetActive(true);
                    expected = copy.GetComponent<Manager>();
                    seenInBuild = Manager.Instance;
                });
                World.Scenes.Load("copy", LoadSceneMode.Additive);
                Host.Step();
                Assert.Same(expected, seenInBuild);
                break;
            case "in a loaded scene":
                World.Scenes.Register("scene", _ =>
                {
                    // The reader is created before the manager, so a correct SeenAtWake shows that
                    // the lookup does not need the manager to come first.
                    new SceneObject("reader").AddComponent<EarlyReader>();
                    expected = new SceneObject("manager").AddComponent<Manager>();
                });
                World.Scenes.Load("scene");
                Host.Step();
                Assert.Same(expected, EarlyReader.SeenAtWake);
                break;
        }

        Assert.NotNull(expected);
        Assert.Same(expected, Manager.Instance);
    }

    [Fact]
    public void Instance_read_before_the_singletons_own_wake_finds_it_and_its_claim_changes_nothing()
    {
        World.Scenes.Register("scene", _ =>
        {
            new SceneObject("reader").AddComponent<EarlyReader>();
            new SceneObject("manager").AddComponent<Manager>();
        });

        World.Scenes.Load("scene");
        Host.Step();

        var manager = Manager.Instance;
        Assert.NotNull(manager);
        Assert.Same(manager, EarlyReader.SeenAtWake);
        // The early read has already found the manager; its own wake must still run AwakeCore
        // exactly once.
        Assert.Equal(1, manager.AwakeCoreCalls);
    }

    [Fact]
    public void Coroutine_runner_is_created_once_and_survives_a_single_load()
    {
        World.Scenes.Register("next", _ => { });
        var runner = CoroutineRunner.Instance;
        Assert.Equal("CoroutineRunner", runner.SceneObject.Name);

        World.Scenes.Load("next", LoadSceneMode.Single);
        Host.Step();

        Assert.True(EngineObject.Exists(runner));
        Assert.Same(runner, CoroutineRunner.Instance);
        // Counting the live runners shows that the second read of Instance made no extra one.
        var all = new List<CoroutineRunner>();
        EngineObject.FindAll(all);
        Assert.Single(all);
    }

    [Fact]
    public void A_runner_found_in_a_scene_dies_with_it_and_another_is_made()
    {
        World.Scenes.Register("with-runner", _ => new SceneObject("SceneRunner").AddComponent<CoroutineRunner>());
        World.Scenes.Register("empty", _ => { });
        World.Scenes.Load("with-runner");
        Host.Step();
        // The runner already in the scene is used, so it keeps its name and is lost with that
        // scene, unlike a runner made on demand.
        var found = CoroutineRunner.Instance;
        Assert.Equal("SceneRunner", found.SceneObject.Name);

        World.Scenes.Load("empty");
        Host.Step();

        Assert.False(EngineObject.Exists(found));
        var made = CoroutineRunner.Instance;
        Assert.NotSame(found, made);
        Assert.Equal("CoroutineRunner", made.SceneObject.Name);
    }

    private sealed class Manager : Singleton<Manager>
    {
        public int AwakeCoreCalls { get; private set; }

        // The world's slot as it stands, without the search a read of Instance makes.
        public static Manager? RawInstance
        {
            get
            {
                // Reflection ties this to the names Slots, Value and Instance inside the
                // singleton; renaming one of them fails at run time, not at compile time.
                var slots = typeof(Singleton<Manager>)
                    .GetField("Slots", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                    .GetValue(null)!;
                var slot = slots.GetType().GetProperty("Value")!.GetValue(slots)!;
                return slot.GetType().GetField("Instance")!.GetValue(slot) as Manager;
            }
        }

        protected override void AwakeCore() => AwakeCoreCalls++;
    }

    private sealed class EarlyReader : Component
    {
        /// <summary>
        /// Static so that a test can read it without a reference to the reader, which is made
        /// inside a scene callback.
        /// </summary>
        public static Manager? SeenAtWake { get; private set; }

        protected override void Awake() => SeenAtWake = Manager.Instance;
    }
}
