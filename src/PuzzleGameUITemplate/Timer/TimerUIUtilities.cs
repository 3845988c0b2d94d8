using System.Text;

namespace PuzzleGameUI.Timer;

/// <summary>
/// The one text form of every countdown on screen: a clock form below one day (HH:MM:SS from one hour on, MM:SS
/// below) and a unit form from one day on (the first two non-zero units among d, h, m and s, each followed by a
/// space, such as "2d 7s "). Any thread: each thread has its own list and builder.
/// </summary>
public static class TimerUIUtilities
{
    public const string LessThanOneMinute = "less than 1m ";

    // Every call on a thread shares these; worlds on other threads have their own.
    [ThreadStatic]
    private static StringBuilder? _builder;
    [ThreadStatic]
    private static List<(int Value, char Suffix)>? _textParts;

    /// <summary>The unit form when the span holds at least one whole day, else the clock form; a negative span counts as zero.</summary>
    public static string GetTimerText(TimeSpan timeSpan, TimerTextInfo settings) =>
        NonNegative(timeSpan).Days >= 1 ? GetTextFormat(timeSpan, settings) : GetStandardFormat(timeSpan, settings);

    /// <summary>"HH:MM:SS" when the span's hours (0 to 23) are above 0, else "MM:SS"; "less than 1m " below a minute with <see cref="TimerTextInfo.OmitSeconds"/>.</summary>
    public static string GetStandardFormat(TimeSpan timeSpan, TimerTextInfo settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        timeSpan = NonNegative(timeSpan);
        Builder.Clear();
        if (timeSpan.Hours > 0)
        {
            AppendTwoDigits(timeSpan.Hours).Append(':');
        }
        else if (settings.OmitSeconds && timeSpan.Minutes == 0)
        {
            return LessThanOneMinute;
        }

        AppendTwoDigits(timeSpan.Minutes).Append(':');
        AppendTwoDigits(timeSpan.Seconds);
        return Builder.ToString();
    }

    /// <summary>
    /// The first two non-zero units among days, hours, minutes and (without <see cref="TimerTextInfo.OmitSeconds"/>)
    /// seconds, each as "Nd ", "Nh ", "Nm ", "Ns "; with nothing to show, "less than 1m " when seconds are omitted,
    /// else the empty text.
    /// </summary>
    public static string GetTextFormat(TimeSpan timeSpan, TimerTextInfo settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        timeSpan = NonNegative(timeSpan);
        TextParts.Clear();
        AddPart(timeSpan.Days, 'd');
        AddPart(timeSpan.Hours, 'h');
        AddPart(timeSpan.Minutes, 'm');
        if (!settings.OmitSeconds)
        {
            AddPart(timeSpan.Seconds, 's');
        }

        if (TextParts.Count == 0)
        {
            return settings.OmitSeconds ? LessThanOneMinute : string.Empty;
        }

        Builder.Clear();
        for (var i = 0; i < TextParts.Count && i < 2; i++)
        {
            Builder.Append(TextParts[i].Value).Append(TextParts[i].Suffix).Append(' ');
        }

        return Builder.ToString();
    }

    private static StringBuilder Builder => _builder ??= new StringBuilder(16);

    private static List<(int Value, char Suffix)> TextParts => _textParts ??= new List<(int Value, char Suffix)>(4);

    private static TimeSpan NonNegative(TimeSpan timeSpan) => timeSpan < TimeSpan.Zero ? TimeSpan.Zero : timeSpan;

    private static void AddPart(int value, char suffix)
    {
        if (value != 0)
        {
            TextParts.Add((value, suffix));
        }
    }

    private static StringBuilder AppendTwoDigits(int value)
    {
        if (value < 10)
        {
            Builder.Append('0');
        }

        return Builder.Append(value);
    }
}
