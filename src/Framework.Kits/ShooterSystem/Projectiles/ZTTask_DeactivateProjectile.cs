/*
 * Deactivates the component that runs it when that is a projectile; a caller of another type, or
 * null, only logs a warning, and the task reports completion either way.
 */
using Engine;
using ZTFramework.Tasks;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>Deactivates the projectile that runs it.</summary>
public class ZTTask_DeactivateProjectile : ZTTask
{
    public override ETaskStatus Execute(Component caller)
    {
        if (caller is Projectile projectile)
        {
            projectile.Deactivate();
        }
        else
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[ZTTask_DeactivateProjectile]: {caller?.Name} is no projectile; nothing is deactivated.");
        }

        return ETaskStatus.Completed;
    }
}
