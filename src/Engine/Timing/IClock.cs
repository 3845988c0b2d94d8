namespace Engine.Timing;

/// <summary>The one source of time for a world: real time in the window, virtual time headless.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double Now { get; }
}
