namespace ZTFramework.PhaseSystem;

/// <summary>A handler of a component bound to the start (or the finish) of the phase whose node class is <see cref="PhaseType"/>.</summary>
public sealed record PhaseListener(Type PhaseType, bool IsStartedEvent, Action Handler);
