using Engine;
using Engine.Diagnostics;
using ZTFramework.HitDetectionSystem;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>
/// An ability whose cast starts a named attack of its weapon, at the speed of its attack speed provider. A custom
/// ability completes when the attack does; an interrupted one cancels its attack, so it is told only once.
/// </summary>
public abstract class AWeaponAttackAbility : AbilityBase
{
    private Weapon? _weapon;
    private string _attackName = string.Empty;
    private IAttackSpeedProvider? _attackSpeedProvider;
    private bool _lookedUpSpeedProvider;
    private WeaponAttackBase? _runningAttack;
    private int _cast;

    public Weapon? Weapon
    {
        get => _weapon;
        set => _weapon = value;
    }

    public string AttackName
    {
        get => _attackName;
        set => _attackName = value ?? string.Empty;
    }

    /// <summary>When unset, the provider on this object, looked up on first use and kept.</summary>
    public IAttackSpeedProvider? AttackSpeedProvider
    {
        get
        {
            if (_attackSpeedProvider is null && !_lookedUpSpeedProvider)
            {
                _lookedUpSpeedProvider = true;
                _attackSpeedProvider = GetComponent<IAttackSpeedProvider>();
            }

            return _attackSpeedProvider;
        }
        set => _attackSpeedProvider = value;
    }

    public abstract void OnWeaponHit(HitData hitData);

    protected override void CastCustomActions(ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions)
    {
        if (AttackSpeedProvider is { } speed)
        {
            AbilitySpeed = speed.GetAttackSpeed();
        }

        if (!EngineObject.Exists(_weapon))
        {
            EngineConsole.LogWarning($"[AWeaponAttackAbility]: {SceneObject.Name} has no weapon; the cast attacks nothing.");
            return;
        }

        var cast = ++_cast;
        _runningAttack = _weapon.TryGetAttack(_attackName, out var attack) ? attack : null;
        _weapon.TryAttack(_attackName, targetType, targets, Vector3.Zero, OnWeaponHit, () => AttackCompleted(cast));
    }

    protected override void InterruptedCustomActions()
    {
        // The interruption has answered the cast: its attack must not answer it again when it ends.
        _cast++;
        if (EngineObject.Exists(_runningAttack) && _runningAttack.IsAttacking)
        {
            _runningAttack.Cancel();
        }

        _runningAttack = null;
    }

    private void AttackCompleted(int cast)
    {
        if (cast != _cast)
        {
            return;
        }

        _runningAttack = null;
        if (CompleteType == ECompleteType.Custom)
        {
            OnCustomComplete();
        }
    }
}
