namespace Engine.Timing;

/// <summary>
/// The date and time of day for code that has no clock handed to it: the running world's
/// <see cref="WorldOptions.WallClock"/>, or the device clock while no world runs. Any thread.
/// </summary>
public static class WallClock
{
    public static TimeProvider Current => World.HasCurrent ? World.Current.Options.WallClock : TimeProvider.System;

    public static DateTime UtcNow => Current.GetUtcNow().UtcDateTime;

    public static DateTime Now => Current.GetLocalNow().DateTime;
}
