using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Plays a controller's state machine: per layer a current state whose time advances with the scaled frame delta
/// times <see cref="Speed"/>, cross-fades to a next state, parameters and the state behaviours' notifications.
/// Stepped in the frame update; requests (<see cref="CrossFadeInFixedTime(string, float, int, float, float)"/>)
/// take effect at the animator's next step. Main thread only.
/// </summary>
public sealed partial class Animator : Component
{
    private static readonly AnimatorControllerParameter[] NoParameters = [];
    private static readonly StateMachineBehaviour[] NoBehaviours = [];

    // Frame deltas summed in float fall a hair short of a fade's length; without slack a fade would run a frame long.
    private const float TimeTolerance = 1e-5f;

    private RuntimeAnimatorController? _controller;
    private AnimatorController? _layout;
    private AnimatorLayerPlayback[] _layers = [];
    private float[] _values = [];
    private bool _stopped;

    /// <summary>What this animator plays. Setting it starts every layer afresh in its default state.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            Bind();
        }
    }

    /// <summary>Multiplies the time every state advances by; 0 holds the animator still.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => (IReadOnlyList<AnimatorControllerParameter>?)_layout?.Parameters ?? NoParameters;

    public int ParameterCount => _layout?.Parameters.Count ?? 0;

    /// <summary>False after <see cref="StopPlayback"/> until the next cross-fade request.</summary>
    public bool IsPlaying => _layout is not null && !_stopped;

    /// <summary>The engine's stable string hash (CRC-32 of the UTF-8 text) used for state paths, names and parameters.</summary>
    public static int StringToHash(string name)
    {
        var crc = 0xFFFFFFFFu;
        if (name is not null)
        {
            for (var i = 0; i < name.Length; i++)
            {
                int code = name[i];
                if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
                {
                    code = char.ConvertToUtf32(name[i], name[i + 1]);
                    i++;
                }

                crc = Utf8Crc(crc, code);
            }
        }

        return unchecked((int)~crc);
    }

    public string GetLayerName(int layerIndex) => Layer(layerIndex).Layer.Name;

    /// <summary>The index of the layer named <paramref name="layerName"/>, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Layer.Name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    public bool HasState(int layerIndex, int stateHash) => Layer(layerIndex).Layer.FindState(stateHash) is not null;

    /// <summary>
    /// Fades from the layer's current state to <paramref name="stateName"/> (its name or "Layer.State") over
    /// <paramref name="fixedTransitionDuration"/> seconds, the new state starting <paramref name="fixedTimeOffset"/>
    /// seconds in and the fade <paramref name="normalizedTransitionTime"/> of the way through. Layer -1 picks the
    /// first layer that has the state. A zero duration switches at once. Applied at the next step.
    /// </summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f)
    {
        if (!TryCrossFade(StringToHash(stateName), fixedTransitionDuration, layer, fixedTimeOffset, normalizedTransitionTime))
        {
            EngineConsole.LogWarning($"Animator on '{Name}': state '{stateName}' could not be found on layer {layer}.");
        }
    }

    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f)
    {
        if (!TryCrossFade(stateHashName, fixedTransitionDuration, layer, fixedTimeOffset, normalizedTransitionTime))
        {
            EngineConsole.LogWarning($"Animator on '{Name}': state hash {stateHashName} could not be found on layer {layer}.");
        }
    }

    /// <summary>Freezes every layer where it stands; the next cross-fade request plays again.</summary>
    public void StopPlayback() => _stopped = true;

    /// <summary>The layer's current state; all zero for an animator without a controller.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_layout is null)
        {
            return default;
        }

        var layer = Layer(layerIndex);
        return layer.Current is null ? default : Info(layer.Current, layer.CurrentTime);
    }

    /// <summary>The state being faded to; all zero when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (_layout is null)
        {
            return default;
        }

        var layer = Layer(layerIndex);
        return layer.Next is null ? default : Info(layer.Next, layer.NextTime);
    }

    public bool IsInTransition(int layerIndex) => _layout is not null && Layer(layerIndex).Next is not null;

    /// <summary>Refills <paramref name="clips"/> with the current state's clip and its weight (1 minus the fade).</summary>
    public void GetCurrentAnimatorClipInfo(int layerIndex, List<AnimatorClipInfo> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        clips.Clear();
        if (_layout is null)
        {
            return;
        }

        var layer = Layer(layerIndex);
        var clip = layer.Current is null ? null : _controller?.ResolveClip(layer.Current.Clip);
        if (clip is not null)
        {
            clips.Add(new AnimatorClipInfo(clip, 1f - layer.NextWeight));
        }
    }

    /// <summary>Refills <paramref name="clips"/> with the next state's clip and the fade's weight; empty outside a transition.</summary>
    public void GetNextAnimatorClipInfo(int layerIndex, List<AnimatorClipInfo> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        clips.Clear();
        if (_layout is null)
        {
            return;
        }

        var layer = Layer(layerIndex);
        var clip = layer.Next is null ? null : _controller?.ResolveClip(layer.Next.Clip);
        if (clip is not null)
        {
            clips.Add(new AnimatorClipInfo(clip, layer.NextWeight));
        }
    }

    /// <summary>This animator's behaviour instances on the state with <paramref name="fullPathHash"/> (empty when none).</summary>
    public IReadOnlyList<StateMachineBehaviour> GetBehaviours(int fullPathHash, int layerIndex)
    {
        if (_layout is null)
        {
            return NoBehaviours;
        }

        var layer = Layer(layerIndex);
        var states = layer.Layer.States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].FullPathHash == fullPathHash)
            {
                return layer.Behaviours[i];
            }
        }

        return NoBehaviours;
    }

    protected internal override void Update() => Step(Engine.Timing.Time.DeltaTime);

    protected internal override void OnCloned(Component original) => Bind();

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds times <see cref="Speed"/>.</summary>
    internal void Step(float deltaTime)
    {
        if (_stopped)
        {
            return;
        }

        var delta = deltaTime * Speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            StepLayer(_layers[i], i, delta);
        }
    }

    private void StepLayer(AnimatorLayerPlayback layer, int index, float delta)
    {
        if (layer.EnterPending)
        {
            layer.EnterPending = false;
            NotifyEnter(layer, index, layer.Current!, layer.CurrentTime);
        }

        if (layer.HasRequest)
        {
            ApplyRequest(layer, index);
        }

        var current = layer.Current;
        if (current is null)
        {
            return;
        }

        var before = layer.CurrentTime / LengthOf(current);
        layer.CurrentTime = MathF.Max(0f, layer.CurrentTime + delta);
        if (layer.Next is not null)
        {
            layer.NextTime = MathF.Max(0f, layer.NextTime + delta);
            layer.TransitionElapsed += MathF.Abs(delta);
            if (layer.TransitionElapsed >= layer.TransitionDuration - TimeTolerance)
            {
                FinishTransition(layer, index);
            }
        }
        else
        {
            EvaluateTransitions(layer, index, before);
        }

        NotifyMove(layer, index, layer.Current!, layer.CurrentTime);
        if (layer.Next is not null)
        {
            NotifyMove(layer, index, layer.Next, layer.NextTime);
        }
    }

    private bool TryCrossFade(int hash, float duration, int layerIndex, float offset, float transitionTime)
    {
        if (_layout is null)
        {
            return false;
        }

        if (layerIndex >= _layers.Length || layerIndex < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, $"The animator has {_layers.Length} layers.");
        }

        var first = layerIndex < 0 ? 0 : layerIndex;
        var last = layerIndex < 0 ? _layers.Length - 1 : layerIndex;
        for (var i = first; i <= last; i++)
        {
            var state = _layers[i].Layer.FindState(hash);
            if (state is null)
            {
                continue;
            }

            var layer = _layers[i];
            layer.HasRequest = true;
            layer.RequestState = state;
            layer.RequestDuration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
            layer.RequestOffset = float.IsFinite(offset) ? MathF.Max(0f, offset) : 0f;
            layer.RequestTransitionTime = float.IsFinite(transitionTime) ? Mathf.Clamp01(transitionTime) : 0f;
            _stopped = false;
            return true;
        }

        return false;
    }

    private void ApplyRequest(AnimatorLayerPlayback layer, int index)
    {
        layer.HasRequest = false;
        var target = layer.RequestState!;
        layer.RequestState = null;
        StartTransition(layer, index, target, layer.RequestDuration, layer.RequestOffset, layer.RequestTransitionTime);
    }

    private void StartTransition(AnimatorLayerPlayback layer, int index, AnimatorState target, float duration, float offset, float transitionTime)
    {
        if (layer.Next is not null)
        {
            // Interrupting a fade: the state being faded in carries on as the one faded out of.
            FinishTransition(layer, index);
        }

        if (duration <= 0f || transitionTime >= 1f)
        {
            var left = layer.Current;
            var leftTime = layer.CurrentTime;
            layer.Current = target;
            layer.CurrentTime = offset;
            if (left is not null)
            {
                NotifyExit(layer, index, left, leftTime);
            }

            NotifyEnter(layer, index, target, offset);
            return;
        }

        layer.Next = target;
        layer.NextTime = offset;
        layer.TransitionDuration = duration;
        layer.TransitionElapsed = transitionTime * duration;
        NotifyEnter(layer, index, target, offset);
    }

    private void FinishTransition(AnimatorLayerPlayback layer, int index)
    {
        var left = layer.Current;
        var leftTime = layer.CurrentTime;
        layer.Current = layer.Next;
        layer.CurrentTime = layer.NextTime;
        layer.Next = null;
        layer.NextTime = 0f;
        layer.TransitionElapsed = 0f;
        layer.TransitionDuration = 0f;
        if (left is not null)
        {
            NotifyExit(layer, index, left, leftTime);
        }
    }

    private void EvaluateTransitions(AnimatorLayerPlayback layer, int index, float before)
    {
        var state = layer.Current!;
        var transitions = state.Transitions;
        if (transitions.Count == 0)
        {
            return;
        }

        var now = layer.CurrentTime / LengthOf(state);
        var loops = IsLooping(state);
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.ExitTime is null && transition.Conditions.Count == 0)
            {
                continue;
            }

            if (transition.ExitTime is { } exit && !ExitReached(exit, before, now, loops))
            {
                continue;
            }

            if (!ConditionsHold(transition))
            {
                continue;
            }

            ConsumeTriggers(transition);
            StartTransition(layer, index, transition.DestinationState, transition.Duration, 0f, 0f);
            return;
        }
    }

    private static bool ExitReached(float exit, float before, float now, bool loops)
    {
        if (!loops || exit >= 1f)
        {
            return now >= exit;
        }

        // A looping state reaches its exit time once per pass.
        return MathF.Floor(before - exit) < MathF.Floor(now - exit);
    }

    private AnimatorStateInfo Info(AnimatorState state, float time)
    {
        var length = LengthOf(state);
        return new AnimatorStateInfo(state.FullPathHash, state.NameHash, time / length, length, IsLooping(state), Speed);
    }

    private float LengthOf(AnimatorState state) => _controller?.ResolveClip(state.Clip)?.Length ?? 1f;

    private bool IsLooping(AnimatorState state) => _controller?.ResolveClip(state.Clip)?.IsLooping ?? false;

    private void NotifyEnter(AnimatorLayerPlayback layer, int index, AnimatorState state, float time)
    {
        var behaviours = layer.Behaviours[state.Index];
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                behaviours[i].OnStateEnter(this, Info(state, time), index);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }

    private void NotifyMove(AnimatorLayerPlayback layer, int index, AnimatorState state, float time)
    {
        var behaviours = layer.Behaviours[state.Index];
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                behaviours[i].OnStateMove(this, Info(state, time), index);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }

    private void NotifyExit(AnimatorLayerPlayback layer, int index, AnimatorState state, float time)
    {
        var behaviours = layer.Behaviours[state.Index];
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                behaviours[i].OnStateExit(this, Info(state, time), index);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }

    private void Bind()
    {
        _layout = _controller?.Layout;
        _stopped = false;
        if (_layout is null)
        {
            _layers = [];
            _values = [];
            return;
        }

        _layers = new AnimatorLayerPlayback[_layout.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new AnimatorLayerPlayback(_layout.Layers[i]);
        }

        var parameters = _layout.Parameters;
        _values = new float[parameters.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = parameters[i].DefaultValue;
        }
    }

    private AnimatorLayerPlayback Layer(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)_layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, _layout is null
                ? $"The animator on '{Name}' has no controller."
                : $"The animator on '{Name}' has {_layers.Length} layers.");
        }

        return _layers[layerIndex];
    }
}
