using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Animation;
using Engine.Routines;

namespace ZTFramework.AnimatorHelpers;

/// <summary>
/// Watches one state of one animator layer from the shared routine runner: enter and exit callbacks on the
/// frames the state starts and stops being the layer's state (the next state during a fade), and callbacks at
/// normalized times of it. Watching runs while any callback or event is registered. Main thread only.
/// </summary>
[Serializable]
public sealed class ZTAnimationEvent
{
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private readonly List<AnimatorClipInfo> m_clipInfoList = new();
    private readonly List<Event> _events = new();
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private readonly Dictionary<AnimationClip, List<HashPair>> mHashCache = new(ReferenceEqualityComparer.Instance);
    private Action? _onEnter;
    private Action? _onExit;
    private Routine? _checkStateRoutine;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private Dictionary<int, int> mStateParentLookup = new();

    /// <summary>The animator watched (configured).</summary>
    public Animator? AnimatedTarget { get; set; }

    /// <summary>The animator layer watched (configured).</summary>
    public int TargetLayer { get; set; }

    /// <summary>Full-path hash of the watched state (configured).</summary>
    public int FullHash { get; set; }

    /// <summary>Configured state-to-parent pairs, copied into the lookup each time watching starts.</summary>
    public ParentHash[] m_ParentHash { get; set; } = [];

    public Action? OnEnter
    {
        get => _onEnter;
        set
        {
            _onEnter = value;
            ApplyActivity();
        }
    }

    public Action? OnExit
    {
        get => _onExit;
        set
        {
            _onExit = value;
            ApplyActivity();
        }
    }

    /// <summary>True while the watching routine runs.</summary>
    public bool IsWatching => _checkStateRoutine is { IsRunning: true };

    /// <summary>Calls <paramref name="onEventCallback"/> when the state passes normalized time <paramref name="duration"/>.</summary>
    public void RegisterEvent(float duration, Action onEventCallback)
    {
        _events.Add(new Event(onEventCallback, duration, false));
        ApplyActivity();
    }

    /// <summary>Removes every event of <paramref name="onEventCallback"/>; watching goes on.</summary>
    public void UnregisterEvent(Action onEventCallback) => _events.RemoveAll(e => e.OnEvent == onEventCallback);

    public static int CreateFakeHash(int parentHash, AnimationClip clip) => parentHash;

    private void ApplyActivity()
    {
        if (_onEnter is null && _onExit is null && _events.Count == 0)
        {
            StopWatching();
            return;
        }

        if (IsWatching)
        {
            return;
        }

        mStateParentLookup = new Dictionary<int, int>();
        foreach (var pair in m_ParentHash)
        {
            mStateParentLookup[pair.m_Hash] = pair.m_ParentHash;
        }

        mHashCache.Clear();
        _checkStateRoutine = null;
        _checkStateRoutine = CoroutineRunner.Instance.StartRoutine(CheckState());
    }

    private void StopWatching()
    {
        _checkStateRoutine?.Stop();
        _checkStateRoutine = null;
    }

    private IEnumerator CheckState()
    {
        var currentHash = ResolveHash(out _);
        var previousTime = 0f;
        while (true)
        {
            var previousHash = currentHash;
            currentHash = ResolveHash(out var t);
            if (previousHash == FullHash && currentHash != FullHash)
            {
                _onExit?.Invoke();
            }
            else if (previousHash != FullHash && currentHash == FullHash)
            {
                previousTime = 0f;
                ClearFired();
                _onEnter?.Invoke();
            }

            if (currentHash == FullHash)
            {
                if (t < previousTime)
                {
                    ClearFired();
                }

                var f = t - MathF.Floor(t);
                previousTime = f;
                for (var i = _events.Count - 1; i >= 0; i--)
                {
                    if (i >= _events.Count)
                    {
                        continue;
                    }

                    var e = _events[i];
                    if (!e.IsFiredThisLoop && f > e.NormalizedTime)
                    {
                        e.OnEvent?.Invoke();
                        e.IsFiredThisLoop = true;
                    }
                }
            }

            yield return null;
        }
    }

    private void ClearFired()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            _events[i].IsFiredThisLoop = false;
        }
    }

    /// <summary>The watched layer's state hash (the next state's during a fade) and its normalized time.</summary>
    private int ResolveHash(out float normalizedTime)
    {
        var animator = AnimatedTarget;
        if (!EngineObject.Exists(animator))
        {
            StopWatching();
            normalizedTime = 0f;
            return 0;
        }

        var inTransition = animator.IsInTransition(TargetLayer);
        var info = inTransition ? animator.GetNextAnimatorStateInfo(TargetLayer) : animator.GetCurrentAnimatorStateInfo(TargetLayer);
        normalizedTime = info.NormalizedTime;
        if (inTransition)
        {
            animator.GetNextAnimatorClipInfo(TargetLayer, m_clipInfoList);
        }
        else
        {
            animator.GetCurrentAnimatorClipInfo(TargetLayer, m_clipInfoList);
        }

        AnimationClip? clip = null;
        var best = 0f;
        for (var i = 0; i < m_clipInfoList.Count; i++)
        {
            if (m_clipInfoList[i].Weight > best)
            {
                best = m_clipInfoList[i].Weight;
                clip = m_clipInfoList[i].Clip;
            }
        }

        var stateHash = info.FullPathHash;
        if (clip is null)
        {
            return stateHash;
        }

        if (!mHashCache.TryGetValue(clip, out var pairs))
        {
            pairs = new List<HashPair>(1);
            mHashCache.Add(clip, pairs);
        }

        for (var i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].parentHash == stateHash)
            {
                return pairs[i].hash;
            }
        }

        var result = CreateFakeHash(stateHash, clip);
        pairs.Add(new HashPair(stateHash, result));
        mStateParentLookup[stateHash] = result;
        return result;
    }

    /// <summary>A registered time callback.</summary>
    public sealed class Event(Action onEvent, float normalizedTime, bool isFiredThisLoop)
    {
        public Action OnEvent { get; } = onEvent;

        public float NormalizedTime { get; } = normalizedTime;

        public bool IsFiredThisLoop { get; set; } = isFiredThisLoop;
    }

    /// <summary>A configured state hash and the hash of the state it belongs under.</summary>
    [Serializable]
    public struct ParentHash
    {
        public int m_Hash;
        public int m_ParentHash;
    }

    /// <summary>One resolved state of a clip: the state's hash and the hash it resolves to.</summary>
    public readonly record struct HashPair(int parentHash, int hash);
}
