/*
 * Builds the shared animation world for tests deriving from it: the constructor sets the host's
 * frame length and fills one controller, and the state properties hand its states to the tests.
 * Animators made by NewAnimator share that controller, so a change to it reaches them all.
 */
using Engine;
using Engine.Animation;

namespace Tests.Support.Hosting;

/// <summary>
/// A headless world at 50 frames a second with a controller: "Base Layer" holding Idle (1 s, loops),
/// Act (0.5 s, once) and Spin (0.5 s, loops).
/// </summary>
public abstract class AnimatorHelperFixture : HostFixture
{
    /// <summary>
    /// Seconds per frame: the 0.5 s clips last 25 frames and the 1 s clip 50.
    /// </summary>
    protected const float Frame = 0.02f;

    protected AnimatorHelperFixture()
    {
        Host.FrameSeconds = Frame;
        Controller = new AnimatorController("Figure");
        Controller.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        var layer = Controller.AddLayer("Base Layer");
        Idle = layer.AddState("Idle", new AnimationClip("idle", 1f, isLooping: true));
        Act = layer.AddState("Act", new AnimationClip("act", 0.5f));
        Spin = layer.AddState("Spin", new AnimationClip("spin", 0.5f, isLooping: true));
    }

    protected AnimatorController Controller { get; }

    protected AnimatorState Idle { get; }

    protected AnimatorState Act { get; }

    protected AnimatorState Spin { get; }

    protected List<string> Calls { get; } = new();

    protected Animator NewAnimator(string name = "figure")
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller;
        return animator;
    }

    /// <summary>
    /// Nothing is logged until the returned action runs, so Calls shows the order of invocation.
    /// </summary>
    protected Action Record(string name) => () => Calls.Add(name);
}
