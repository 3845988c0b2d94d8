using ZTFramework.UI;

namespace PuzzleGameUI.Timer;

/// <summary>A widget showing a countdown as the bindable text <see cref="TimerInfo"/>.</summary>
public class TimerWidget : WidgetBase
{
    private string _timerInfo = string.Empty;
    private TimerTextInfo? _fallbackTimerTextInfo;
    private long _shownSeconds = -1;
    private TimerTextInfo? _shownInfo;

    /// <summary>The countdown's text; every change raises the property change "TimerInfo".</summary>
    public string TimerInfo
    {
        get => _timerInfo;
        set => SetFieldAndNotify(ref _timerInfo, value ?? string.Empty);
    }

    /// <summary>The record used when none is given: seconds shown.</summary>
    protected TimerTextInfo FallbackTimerTextInfo => _fallbackTimerTextInfo ??= new TimerTextInfo(false);

    /// <summary>Shows <paramref name="timeSpan"/> in the countdown form of <paramref name="timerTextInfo"/> (the fallback when none).</summary>
    public void UpdateTimeSpan(TimeSpan timeSpan, TimerTextInfo? timerTextInfo)
    {
        var info = timerTextInfo ?? FallbackTimerTextInfo;

        // The text depends only on the whole seconds: a refresh every frame builds a string once a second, not sixty.
        var seconds = timeSpan < TimeSpan.Zero ? 0 : (long)timeSpan.TotalSeconds;
        if (seconds == _shownSeconds && ReferenceEquals(info, _shownInfo))
        {
            return;
        }

        _shownSeconds = seconds;
        _shownInfo = info;
        TimerInfo = TimerUIUtilities.GetTimerText(timeSpan, info);
    }
}
