using Engine;
using Engine.Diagnostics;
using ZTFramework.PositionProviderSystem;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.CombatFramework.AbilitySystem;

namespace ZTFramework.ShooterSystem.ShootBehaviours;

/// <summary>Puts each projectile of a volley at its own point from a position provider and leaves it there.</summary>
public class StationaryShootBehavior : ShootBehaviourBase
{
    private PositionProviderBase? _positionProvider;
    private bool _warned;

    /// <summary>The provider; when unset or destroyed, the one on this object, looked up on use.</summary>
    public PositionProviderBase? PositionProvider
    {
        get => ZTFramework.Utilities.Utilities.OwnComponent(this, ref _positionProvider);
        set => _positionProvider = value;
    }

    public override void Shoot(List<Projectile> pList, ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
        ArgumentNullException.ThrowIfNull(pList);
        var provider = PositionProvider;
        if (provider is null)
        {
            if (!_warned && pList.Count > 0)
            {
                _warned = true;
                EngineConsole.LogWarning($"[StationaryShootBehavior]: {SceneObject.Name} has no position provider; its projectiles stay where they are.");
            }

            return;
        }

        for (var i = 0; i < pList.Count; i++)
        {
            PlaceAtRoot(pList[i], provider.GetPosition());
        }
    }
}
