using Engine;
using ZTFramework;
using ZTFramework.Particles;
using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.Particle;

/// <summary>
/// Plays the board's particle effects: every effect played here comes back under this object when it completes,
/// so effects of items that leave the board are not lost with their visuals.
/// </summary>
public sealed class GameParticleManager : Singleton<GameParticleManager>
{
    /// <summary>Plays the player's effect at a world position; null when the player has no effect to give.</summary>
    public ParticleEffectPlayer.Effect? PlayParticle(ParticleEffectPlayer player, Vector3 position, Action? onCompletedCallback, bool ignoreDelay, float randomDelay, bool randomSeed)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.ResetParticleOnComplete = true;
        var effect = player.Play(position, onCompletedCallback, ignoreDelay, randomDelay, randomSeed);
        if (effect is not null)
        {
            effect.InitParent = Transform;
        }

        return effect;
    }

    /// <summary>The item type's first particle entry chosen by <paramref name="particleActionSO"/>.</summary>
    public static bool TryFindParticleInfo(BoardItemInfoSO infoSO, BoardItemActionSO_ParticleBase? particleActionSO, out ParticleInfo? particleInfo)
    {
        ArgumentNullException.ThrowIfNull(infoSO);
        particleInfo = null;
        if (particleActionSO is null)
        {
            return false;
        }

        foreach (var entry in infoSO.ParticleInfoColl)
        {
            if (ReferenceEquals(entry.ParticleActionSO, particleActionSO))
            {
                particleInfo = entry;
                return true;
            }
        }

        return false;
    }
}
