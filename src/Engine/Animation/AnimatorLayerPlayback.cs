namespace Engine.Animation;

/// <summary>One animator's playback of one controller layer: its current state, the state it fades to, and a request.</summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Behaviours = new StateMachineBehaviour[layer.States.Count][];
        for (var s = 0; s < layer.States.Count; s++)
        {
            var state = layer.States[s];
            var list = new StateMachineBehaviour[state.BehaviourCount];
            for (var b = 0; b < list.Length; b++)
            {
                list[b] = state.CreateBehaviour(b);
            }

            Behaviours[s] = list;
        }

        Current = layer.DefaultState;
        EnterPending = Current is not null;
    }

    public AnimatorControllerLayer Layer { get; }

    /// <summary>Per state (by index), this animator's behaviour instances.</summary>
    public StateMachineBehaviour[][] Behaviours { get; }

    public AnimatorState? Current { get; set; }

    /// <summary>Seconds into the current state (loops included).</summary>
    public float CurrentTime { get; set; }

    public AnimatorState? Next { get; set; }

    public float NextTime { get; set; }

    public float TransitionDuration { get; set; }

    public float TransitionElapsed { get; set; }

    /// <summary>The default state has not yet been told it was entered (that happens on the first step).</summary>
    public bool EnterPending { get; set; }

    public bool HasRequest { get; set; }

    public AnimatorState? RequestState { get; set; }

    public float RequestDuration { get; set; }

    public float RequestOffset { get; set; }

    public float RequestTransitionTime { get; set; }

    public float NextWeight => Next is null ? 0f : TransitionDuration <= 0f ? 1f : Mathf.Clamp01(TransitionElapsed / TransitionDuration);
}
