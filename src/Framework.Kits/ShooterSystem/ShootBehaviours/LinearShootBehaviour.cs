using Engine;
using Engine.Diagnostics;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.CombatFramework.AbilitySystem;

namespace ZTFramework.ShooterSystem.ShootBehaviours;

/// <summary>Fans a volley out from the barret about the vertical axis, centred on the aim, at a fixed speed.</summary>
public class LinearShootBehaviour : ShootBehaviourBase
{
    private float _totalArc;
    private float _speed = 10f;
    private float _arcDiff;

    /// <summary>Degrees the whole fan spans.</summary>
    public float TotalArc
    {
        get => _totalArc;
        set => _totalArc = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Configuration a game may read; the kit does not.</summary>
    public float MinSpreadAngle { get; set; }

    /// <inheritdoc cref="MinSpreadAngle"/>
    public float MaxSpreadAngle { get; set; }

    /// <summary>The angle step of the last volley.</summary>
    public float ArcDiff => _arcDiff;

    /// <summary>The turn about the vertical axis of projectile <paramref name="index"/> of <paramref name="count"/>; odd fans are centred, even ones lean one step negative.</summary>
    public float AngleOf(int index, int count) => _totalArc / count * (index - (count / 2));

    public override void Shoot(List<Projectile> pList, ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
        ArgumentNullException.ThrowIfNull(pList);
        var n = pList.Count;
        if (n == 0)
        {
            return;
        }

        var dir = AimDirection(targetType, targets, directions);
        _arcDiff = _totalArc / n;
        var origin = BarretPosition;
        for (var i = 0; i < n; i++)
        {
            var flight = Quaternion.AngleAxis(AngleOf(i, n), Vector3.Up) * dir;
            PlaceAtRoot(pList[i], origin);
            Launch(pList[i], flight, _speed);
        }
    }

    private Vector3 AimDirection(ETarget targetType, List<Transform>? targets, List<Vector3>? directions)
    {
        switch (targetType)
        {
            case ETarget.TARGET:
                return targets is { Count: > 0 } && EngineObject.Exists(targets[0])
                    ? (targets[0].Position - BarretPosition).Normalized
                    : BarretForward;
            case ETarget.DIRECTION:
                if (directions is { Count: > 0 })
                {
                    return directions[0];
                }

                EngineConsole.LogWarning($"[LinearShootBehaviour]: {SceneObject.Name} was given no direction; it shoots along the barret.");
                return BarretForward;
            case ETarget.NONE:
            case ETarget.SELF_DIRECTION:
                return BarretForward;
            default:
                return Vector3.Zero;
        }
    }
}
