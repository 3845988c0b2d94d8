using Engine.Physics;
using ZTFramework.Particles;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>An effect played where a hit lands on an object of one of the mask's layers.</summary>
[Serializable]
public class HitEffect
{
    private LayerMask _layerMask;
    private ParticleEffectPlayer _particleEffectPlayer = new();

    public LayerMask LayerMask
    {
        get => _layerMask;
        set => _layerMask = value;
    }

    public ParticleEffectPlayer ParticleEffectPlayer
    {
        get => _particleEffectPlayer;
        set => _particleEffectPlayer = value ?? new ParticleEffectPlayer();
    }
}
