using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>
/// A small controller: "Base Layer" with Idle (1 s, loops), Run (0.5 s, loops) and Hit (0.4 s, once), Fall (0.25 s, once, no way out); the trigger
/// "Hit" takes Idle to Hit at once and Hit returns to Idle when it has played through.
/// </summary>
internal static class TestControllers
{
    public static AnimatorController Build(Action<AnimatorState>? onEveryState = null)
    {
        var controller = new AnimatorController("Figure");
        var hitTrigger = controller.AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Grounded", AnimatorControllerParameterType.Bool, 1f);
        controller.AddParameter("Blend", AnimatorControllerParameterType.Float, 0.5f);
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, isLooping: true));
        layer.AddState("Run", new AnimationClip("run", 0.5f, isLooping: true));
        var hit = layer.AddState("Hit", new AnimationClip("hit", 0.4f));
        layer.AddState("Fall", new AnimationClip("fall", 0.25f));
        idle.AddTransition(hit).AddCondition(AnimatorConditionMode.If, hitTrigger);
        hit.AddTransition(idle, exitTime: 1f);
        if (onEveryState is not null)
        {
            foreach (var state in layer.States)
            {
                onEveryState(state);
            }
        }

        return controller;
    }

    public static Animator AddAnimator(RuntimeAnimatorController controller, string name = "figure")
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }
}

/// <summary>Writes "Enter/Move/Exit State@normalizedTime" lines into a shared list.</summary>
internal sealed class RecordingBehaviour : StateMachineBehaviour
{
    public List<string> Log { get; set; } = new();

    public string StateName { get; set; } = string.Empty;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"Enter {StateName}");

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"Move {StateName}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"Exit {StateName}");
}
