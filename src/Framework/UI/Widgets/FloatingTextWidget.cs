using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace ZTFramework.UI;

/// <summary>
/// One floating text: takes its text and look on activation and deactivates itself after <see cref="Duration"/>
/// seconds of real time, counted from when its activation completed and its object is shown.
/// </summary>
public class FloatingTextWidget : WidgetBase
{
    private Text? _textMeshPro;
    private FloatingTextViewWidget.Settings? _cachedSettings;
    private bool _didCacheSettings;
    private Routine? _waitRoutine;

    // Set when the wait cannot run because the object is hidden in its hierarchy; it runs once the object shows.
    private bool _isWaitPending;

    /// <summary>The look for the next showing; none keeps the template's look.</summary>
    public FloatingTextViewWidget.Settings? Settings { get; set; }

    public string? Text { get; set; }

    /// <summary>Seconds of real time the text stays once shown.</summary>
    public float Duration { get; set; }

    private Text? TextComponent => EngineObject.Exists(_textMeshPro) ? _textMeshPro : _textMeshPro = SceneObject.GetComponent<Text>();

    /// <summary>Records the text component's look once, so a text shown without settings keeps its template's look.</summary>
    public void CacheSettings()
    {
        if (_didCacheSettings)
        {
            return;
        }

        var text = TextComponent;
        if (text is null)
        {
            return;
        }

        _cachedSettings = new FloatingTextViewWidget.Settings(text.Color, (int)text.FontSize);
        _didCacheSettings = true;
    }

    public void StartWaitProgress()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            _isWaitPending = true;
            return;
        }

        _isWaitPending = false;
        _waitRoutine = StartRoutine(WaitProgress());
    }

    public void StopWaitProgress()
    {
        _isWaitPending = false;
        if (_waitRoutine is not null)
        {
            _waitRoutine.Stop();
            _waitRoutine = null;
        }
    }

    // The view model's own wake work runs on the first activation instead.
    protected override void Awake() => CacheSettings();

    protected override void ActivatingCustomActions()
    {
        var text = TextComponent;
        if (text is null)
        {
            return;
        }

        text.Value = Text ?? string.Empty;
        var look = Settings ?? _cachedSettings;
        if (look is not null)
        {
            text.Color = look.Color;
            text.FontSize = look.Size;
        }
    }

    protected override void ActivatedCustomActions() => StartWaitProgress();

    protected override void DeactivatingCustomActions()
    {
        CacheSettings();
        StopWaitProgress();
    }

    protected override void OnEnable()
    {
        if (_isWaitPending && State == EState.Active)
        {
            StartWaitProgress();
        }
    }

    protected override void OnDisable()
    {
        // Hiding the hierarchy ends the wait routine; the text waits again once it shows, rather than staying.
        if (_waitRoutine is { IsRunning: true } && State == EState.Active)
        {
            _waitRoutine.Stop();
            _waitRoutine = null;
            _isWaitPending = true;
        }
    }

    private IEnumerator WaitProgress()
    {
        yield return new WaitForSecondsRealtime(Duration);
        _waitRoutine = null;
        TryDeactivate(true, false, false, null);
    }
}
