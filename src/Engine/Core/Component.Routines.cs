using System.Collections;
using Engine.Routines;

namespace Engine;

public abstract partial class Component
{
    /// <summary>
    /// Starts a frame-stepped routine owned by this component. Its first step runs inside this call. It stops when
    /// stopped by handle, when this component is destroyed, or when its object stops being active in the hierarchy.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World.Current.Routines.StopAllOwnedBy(this);
}
