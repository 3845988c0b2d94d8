using Engine;
using ZTFramework.PoolingSystem;

namespace ZTFramework.Particles;

/// <summary>The scene-wide pool controller that particle players share, one pool per effect sample.</summary>
public class ParticleGOPoolController : GOPoolController
{
    // Each world finds its own.
    private static readonly WorldLocal<ParticleGOPoolController?> PerWorld = new();

    /// <summary>The shared controller, searched for in the loaded scenes while none is known; null when none is loaded.</summary>
    public static ParticleGOPoolController? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<ParticleGOPoolController>();
            }

            return PerWorld.Value;
        }
    }
}
