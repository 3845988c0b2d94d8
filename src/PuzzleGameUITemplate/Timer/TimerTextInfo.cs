namespace PuzzleGameUI.Timer;

/// <summary>How a countdown is written.</summary>
public sealed class TimerTextInfo
{
    public TimerTextInfo(bool omitSeconds)
    {
        OmitSeconds = omitSeconds;
    }

    /// <summary>Below one minute the text is "less than 1m "; from one day on the seconds are left out.</summary>
    public bool OmitSeconds { get; }
}
