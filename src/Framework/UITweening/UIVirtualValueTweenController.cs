using Engine;

namespace ZTFramework.UITweening;

/// <summary>Steps every running value tween once a frame; one per scene.</summary>
public sealed class UIVirtualValueTweenController : Component
{
    // Each world finds its own.
    private static readonly WorldLocal<UIVirtualValueTweenController?> PerWorld = new();

    private List<UIVirtualValueTweener> _finishedTweens = new();

    // Reused each frame so that stepping allocates nothing while callbacks start and stop tweens.
    private readonly List<UIVirtualValueTweener> _stepBuffer = new();

    /// <summary>The scene's controller, searched for in the loaded scenes while none is known.</summary>
    public static UIVirtualValueTweenController? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<UIVirtualValueTweenController>();
            }

            return PerWorld.Value;
        }
    }

    public List<UIVirtualValueTweener>? ActiveTweenerList { get; set; }

    /// <summary>Starts stepping the tween from where its time stands; a tween started twice steps twice a frame.</summary>
    public void StartTweener(UIVirtualValueTweener tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ActiveTweenerList ??= new List<UIVirtualValueTweener>();
        tween.IsPlaying = true;
        ActiveTweenerList.Add(tween);
    }

    /// <summary>Stops the tween; it leaves the active list at the end of the frame.</summary>
    public void StopTweener(UIVirtualValueTweener tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsPlaying = false;
        MarkFinished(tween);
    }

    protected override void Awake()
    {
        if (!EngineObject.Exists(PerWorld.Value))
        {
            PerWorld.Value = this;
        }

        ActiveTweenerList ??= new List<UIVirtualValueTweener>();
        _finishedTweens = new List<UIVirtualValueTweener>();
    }

    protected override void Update()
    {
        if (ActiveTweenerList is null || ActiveTweenerList.Count == 0)
        {
            return;
        }

        _stepBuffer.Clear();
        _stepBuffer.AddRange(ActiveTweenerList);
        for (var i = 0; i < _stepBuffer.Count; i++)
        {
            var tween = _stepBuffer[i];
            var info = tween.TweenInfo;
            // Some eases (OutExpo, InOutExpo) never sample exactly 1, so the end is decided by time and shown
            // as the exact end value.
            var atEnd = tween.ReachedEnd;
            var s = atEnd ? 1f : UITweeningUtilities.GetSample(tween.CurDuration, info.Duration, info.Ease, null);
            tween.UpdateValue(s);
            if (s == 1f || atEnd)
            {
                MarkFinished(tween);
            }
        }

        _stepBuffer.Clear();
    }

    protected override void LateUpdate()
    {
        if (_finishedTweens.Count == 0)
        {
            return;
        }

        var active = ActiveTweenerList;
        if (active is not null)
        {
            for (var i = active.Count - 1; i >= 0; i--)
            {
                if (_finishedTweens.Contains(active[i]))
                {
                    active.RemoveAt(i);
                }
            }
        }

        _finishedTweens.Clear();
    }

    protected override void OnDestroy()
    {
        PerWorld.Value = null;
        ActiveTweenerList?.Clear();
        _finishedTweens.Clear();
    }

    private void MarkFinished(UIVirtualValueTweener tween)
    {
        if (!_finishedTweens.Contains(tween))
        {
            _finishedTweens.Add(tween);
        }
    }
}
