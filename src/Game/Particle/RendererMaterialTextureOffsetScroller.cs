using Engine;
using Engine.Rendering;
using EngineTime = Engine.Timing.Time;

namespace Zentha.ZTGame.Particle;

/// <summary>Scrolls a renderer's main texture at a steady speed, in texture units per second.</summary>
public sealed class RendererMaterialTextureOffsetScroller : Component
{
    public Renderer? Renderer { get; set; }

    public Vector2 ScrollSpeed { get; set; }

    protected override void Update()
    {
        if (Renderer is not null)
        {
            var material = Renderer.Material;
            material.MainTextureOffset += ScrollSpeed * EngineTime.DeltaTime;
        }
    }
}
