/*
 * Measures that a busy animation scene allocates no managed memory on the calling thread once it
 * has warmed up. Fifty objects each run an animator, a looping skeleton and a sequence, all
 * stepped by one test world. The static counter in the behaviour, shared by all animators, shows
 * that state changes really happened in the measured stretch.
 */
using Engine.Animation;
using Engine.Tests.Support;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Animation;

[Collection(MeasuredAlone.Name)]
public sealed class AnimationAllocationTests
{
    [Fact]
    public void Fifty_animators_fading_between_states_with_behaviours_and_skeletons_and_sequences_allocate_nothing()
    {
        using var w = new TestWorld(1.0 / 60.0);
        var controller = new AnimatorController("Loop");
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 0.3f, isLooping: true));
        var run = layer.AddState("Run", new AnimationClip("run", 0.2f));
        // The short clips and early exits keep each animator switching between the two states, so
        // transitions and behaviour calls fall inside the measured window.
        idle.AddTransition(run, 0.05f, exitTime: 0.9f);
        run.AddTransition(idle, 0.05f, exitTime: 1f);
        idle.AddStateMachineBehaviour<CountingBehaviour>();
        run.AddStateMachineBehaviour<CountingBehaviour>();
        var data = new SkeletonData("figure");
        data.AddAnimation("run", 0.5f);
        var animators = new List<Animator>();
        var sequences = new List<AnimationSequence>();
        w.Load("Busy", _ =>
        {
            for (var i = 0; i < 50; i++)
            {
                var obj = new SceneObject("figure");
                var animator = obj.AddComponent<Animator>();
                animator.RuntimeAnimatorController = new AnimatorOverrideController(controller);
                animators.Add(animator);
                var skeleton = obj.AddComponent<SkeletonAnimation>();
                skeleton.SkeletonData = data;
                skeleton.StartingAnimation = "run";
                skeleton.StartingLoop = true;
                var sequence = obj.AddComponent<AnimationSequence>();
                // The 1000-second track far outlasts the 7 seconds stepped here, so the sequences
                // are still running when the measurement ends.
                sequence.AddTrack(new TransformTrack(obj.Transform, TransformProperty.LocalScale, Vector3.One, Vector3.One * 2f, 0f, 1000f));
                sequences.Add(sequence);
            }
        });
        foreach (var sequence in sequences)
        {
            sequence.Play();
        }

        // Two seconds of warm-up (120 steps of 1/60 s) let first-use allocations happen before the
        // baseline is read.
        w.Step(120);
        var transitionsBefore = CountingBehaviour.Enters;
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(300);
        // The difference is taken before any assertion runs, as the assertions may allocate
        // themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Needs more than 500 entries over the 5 measured seconds, above ten per animator on
        // average; a zero from an idle scene would prove nothing.
        Assert.True(CountingBehaviour.Enters - transitionsBefore > 50 * 10);
        Assert.True(sequences[0].IsPlaying);
    }

    private sealed class CountingBehaviour : StateMachineBehaviour
    {
        public static int Enters { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Enters++;
    }
}
