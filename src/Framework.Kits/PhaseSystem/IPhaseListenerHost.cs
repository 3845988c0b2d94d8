namespace ZTFramework.PhaseSystem;

/// <summary>A component that declares the phase handlers the event dispatcher binds for it.</summary>
public interface IPhaseListenerHost
{
    IEnumerable<PhaseListener> GetPhaseListeners();
}
