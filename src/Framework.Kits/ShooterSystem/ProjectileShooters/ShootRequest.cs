using Engine;
using ZTFramework.CombatFramework.AbilitySystem;

namespace ZTFramework.ShooterSystem.ProjectileShooters;

/// <summary>One trigger's aim and callbacks, carried from the barret through its delay to the volley loop.</summary>
internal readonly record struct ShootRequest(
    ETarget TargetType,
    List<Transform>? Targets,
    List<Vector3>? Positions,
    List<Vector3>? Directions,
    Action<List<ShootData>>? OnShooting,
    Action<List<ShootData>>? OnShot,
    Action? OnCompleted);
