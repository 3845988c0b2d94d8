using ZTFramework.Particles;

namespace ZTFramework.ShooterSystem.Projectiles;

/// <summary>Plays an effect where its carrier puts it when a projectile hits.</summary>
public class ProjectileHitAction_ParticleEffect : ProjectileHitActionBase
{
    private ParticleEffectPlayer _particleEffectPlayer = new();

    public ParticleEffectPlayer ParticleEffectPlayer
    {
        get => _particleEffectPlayer;
        set => _particleEffectPlayer = value ?? new ParticleEffectPlayer();
    }

    public override void Hit(ProjectileHitData hitInfo) => _particleEffectPlayer.Play();
}
