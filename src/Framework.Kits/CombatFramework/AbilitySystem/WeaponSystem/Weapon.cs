/*
 * Keeps a set of attacks and routes a request by name to the one that matches. TryAttack finds the
 * attack through TryGetAttack and passes its arguments on to WeaponAttackBase.Attack, which does
 * the targeting, movement and timing. Before an attack is looked up, InitAttacks gives it a
 * reference back to this weapon, and through that reference the attack reads Equipper when it
 * runs.
 */
using Engine;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>Holds named attacks and starts them on request; attacks use its equipper's position and facing.</summary>
public class Weapon : Component
{
    private Transform? _equipper;
    private Transform? _visualCarrier;
    private WeaponAttackBase[] _attacks = [];
    private TargetFOVController[] _attackFOVControllers = [];
    private TargetFOVController? _autoTargetFOVController;
    private bool _isInited;

#pragma warning disable CS0067 // Offered to games that build impacts; the kit raises none.
    public event Action<ImpactData>? OnHitStarted;

    public event Action<ImpactData>? OnHitEnded;

    public event Action<ImpactData>? OnHit;
#pragma warning restore CS0067

    /// <summary>The wielder whose position and forward direction attacks use.</summary>
    public Transform? Equipper
    {
        get => _equipper;
        set => _equipper = value;
    }

    public Transform? VisualCarrier
    {
        get => _visualCarrier;
        set => _visualCarrier = value;
    }

    /// <summary>Scene building: the attacks, looked up by name.</summary>
    public WeaponAttackBase[] Attacks
    {
        get => _attacks;
        set
        {
            _attacks = value ?? [];
            // The new attacks don't know this weapon yet, so the next lookup or Awake has to run
            // InitAttacks again.
            _isInited = false;
        }
    }

    public TargetFOVController[] AttackFOVControllers
    {
        get => _attackFOVControllers;
        set => _attackFOVControllers = value ?? [];
    }

    public TargetFOVController? AutoTargetFOVController
    {
        get => _autoTargetFOVController;
        set => _autoTargetFOVController = value;
    }

    /// <summary>Starts the first attack named exactly <paramref name="attackName"/>; false when there is none.</summary>
    public bool TryAttack(string attackName, ETarget targetType, List<Transform>? targets, Vector3 direction, Action<ZTFramework.HitDetectionSystem.HitData>? onWeaponHitCallback, Action? onCompletedCallback)
    {
        if (!TryGetAttack(attackName, out var attack))
        {
            return false;
        }

        attack.Attack(targetType, targets, direction, onWeaponHitCallback, onCompletedCallback);
        return true;
    }

    /// <summary>The first attack named exactly <paramref name="attackName"/>, the attacks set up first.</summary>
    public bool TryGetAttack(string attackName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out WeaponAttackBase? attack)
    {
        // Makes a lookup work before Awake has run, or after Attacks was replaced at run time.
        InitAttacks();
        for (var i = 0; i < _attacks.Length; i++)
        {
            // Missing or destroyed entries are skipped. The ordinal comparison is case-sensitive,
            // so "slash" does not find "Slash", and of two equal names the lower index wins.
            if (EngineObject.Exists(_attacks[i]) && string.Equals(_attacks[i].AttackName, attackName, StringComparison.Ordinal))
            {
                attack = _attacks[i];
                return true;
            }
        }

        attack = null;
        return false;
    }

    protected override void Awake() => InitAttacks();

    /// <summary>
    /// Runs once per assigned array. Only the weapon reference is handed over, so Equipper can
    /// change later without another pass.
    /// </summary>
    private void InitAttacks()
    {
        if (_isInited)
        {
            return;
        }

        _isInited = true;
        for (var i = 0; i < _attacks.Length; i++)
        {
            if (EngineObject.Exists(_attacks[i]))
            {
                _attacks[i].Init(this);
            }
        }
    }
}
