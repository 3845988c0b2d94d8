using System.Collections;
using Engine;
using Engine.Routines;
using ZTFramework.ShooterSystem.Projectiles;

namespace ZTFramework.ShooterSystem.ShootBehaviours;

/// <summary>
/// The movement routines of the behaviours that move their projectiles themselves: one per projectile, run by the
/// projectile (so it ends with the projectile's object), ended and forgotten when the projectile deactivates.
/// </summary>
internal sealed class ProjectileMovements
{
    private readonly Dictionary<Projectile, Routine> _routines = new();
    private readonly Action<Projectile> _onDeactivated;

    public ProjectileMovements()
    {
        _onDeactivated = Deactivated;
    }

    public int Count => _routines.Count;

    public void Start(Projectile projectile, IEnumerator movement)
    {
        Forget(projectile);
        projectile.OnDeactivated += _onDeactivated;
        _routines[projectile] = projectile.StartRoutine(movement);
    }

    public bool IsMoving(Projectile projectile) => _routines.TryGetValue(projectile, out var routine) && routine.IsRunning;

    private void Deactivated(Projectile projectile) => Forget(projectile);

    private void Forget(Projectile projectile)
    {
        projectile.OnDeactivated -= _onDeactivated;
        if (_routines.Remove(projectile, out var routine))
        {
            routine.Stop();
        }
    }
}
