/*
 * Execute starts the play and returns Running; the player's completion callback sets a flag, which
 * UpdateTask polls to report Completed. An effect stopped during its delay also ends the task,
 * since the player still invokes the callback then.
 */
using Engine;
using ZTFramework.Tasks;

namespace ZTFramework.Particles;

/// <summary>A task that plays a particle effect in place and is done once the effect has completed.</summary>
#pragma warning disable CA1707 // The designer-facing name is kept.
public class ZTTask_ParticleEffect : ZTTask
#pragma warning restore CA1707
{
    private ParticleEffectPlayer _particleEffectPlayer = new();
    private bool _isParticleStopped;
    private Action? _onCompleted;

    public ParticleEffectPlayer ParticleEffectPlayer
    {
        get => _particleEffectPlayer;
        // Null is replaced by a new player, so Execute can use the field unchecked.
        set => _particleEffectPlayer = value ?? new ParticleEffectPlayer();
    }

    public override ETaskStatus Execute(Component caller)
    {
        // Cleared before each play; otherwise a repeated run would report Completed from the
        // previous one.
        _isParticleStopped = false;
        _particleEffectPlayer.Play(_onCompleted ??= OnParticleCompleted, ignoreDelay: false, randomSeed: false);
        return ETaskStatus.Running;
    }

    public override ETaskStatus UpdateTask(Component caller) => _isParticleStopped ? ETaskStatus.Completed : ETaskStatus.Running;

    private void OnParticleCompleted() => _isParticleStopped = true;
}
