using Engine;
using ZTFramework.Particles;
using Zentha.ZTGame.BoardItem.Actions;

namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>One particle effect of an item type.</summary>
[Serializable]
public sealed class ParticleInfo
{
    /// <summary>The action asset that selects this entry.</summary>
    public BoardItemActionSO_ParticleBase? ParticleActionSO { get; set; }

    public ParticleEffectPlayer? Player { get; set; }

    public Vector3 Offset { get; set; }

    public bool IgnoreDelay { get; set; } = true;

    public float RandomDelay { get; set; }

    public bool RandomSeed { get; set; } = true;
}
