using PuzzleGameUI.Timer;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>
/// The time to the next life beside the lives counter ("Full" while the lives are full). The text is made once per
/// whole second shown and kept, so a running countdown draws without allocating.
/// </summary>
public class LivesCountdownWidget : WidgetBase
{
    public const string FullCaption = "Full";

    private static readonly TimerTextInfo Format = new(false);

    // One text per whole second below an hour, made when first shown: the regeneration period is at most that.
    private readonly string?[] _texts = new string?[3600];
    private string _caption = FullCaption;
    private long _shownSecond = -1;

    public string Caption
    {
        get => _caption;
        private set
        {
            if (!ReferenceEquals(_caption, value))
            {
                _caption = value;
                OnPropertyChanged(nameof(Caption));
            }
        }
    }

    /// <summary>The text for a remaining time, from the cache below an hour.</summary>
    public string TextFor(TimeSpan remaining)
    {
        var seconds = (long)Math.Ceiling(Math.Max(0d, remaining.TotalSeconds));
        if (seconds >= _texts.Length)
        {
            return TimerUIUtilities.GetTimerText(TimeSpan.FromSeconds(seconds), Format);
        }

        return _texts[seconds] ??= TimerUIUtilities.GetTimerText(TimeSpan.FromSeconds(seconds), Format);
    }

    /// <summary>Makes the texts of every second up to <paramref name="seconds"/> now, so none is made while the menu runs.</summary>
    public void Prewarm(int seconds)
    {
        for (var s = 0; s <= Math.Min(seconds, _texts.Length - 1); s++)
        {
            _texts[s] ??= TimerUIUtilities.GetTimerText(TimeSpan.FromSeconds(s), Format);
        }
    }

    protected override void ActivatingCustomActions()
    {
        if (HealthWidget.Lives is { } lives)
        {
            Prewarm(lives.RegenerationDuration);
        }

        Refresh();
        base.ActivatingCustomActions();
    }

    protected override void Update()
    {
        if (State is EState.Active or EState.Activating)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (HealthWidget.Lives is not { } lives || lives.IsFull() || lives.HealthRegenerator.HealthTimer is not { } timer)
        {
            _shownSecond = -1;
            Caption = FullCaption;
            return;
        }

        var remaining = timer.RemTimeSpan;
        var second = (long)Math.Ceiling(remaining.TotalSeconds);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            Caption = TextFor(remaining);
        }
    }
}
