using Engine;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.CombatFramework.AbilitySystem;

namespace ZTFramework.ShooterSystem.ProjectileShooters;

/// <summary>One projectile of a volley and the aim of the call; the lists are the caller's own, shared by the volley.</summary>
public class ShootData
{
    public ShootData(Barret b, Projectile p, ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
        Barret = b;
        Projectile = p;
        TargetType = targetType;
        Targets = targets;
        Positions = positions;
        Directions = directions;
    }

    public Barret Barret { get; }

    public Projectile Projectile { get; }

    public ETarget TargetType { get; }

    public List<Transform>? Targets { get; }

    public List<Vector3>? Positions { get; }

    public List<Vector3>? Directions { get; }
}
