using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on the same object as square sprites facing the camera,
/// each its particle's size and colour, tinted and textured by the renderer's material (a plain square without one).
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private static readonly Rect UnitRect = new(-0.5f, -0.5f, 1f, 1f);
    private ParticleSystem? _system;

    /// <summary>The box around the live particles, or the object's position when there are none.</summary>
    public override Bounds Bounds
    {
        get
        {
            var system = System;
            var particles = system is null ? ReadOnlySpan<Particle>.Empty : system.Particles;
            if (particles.IsEmpty)
            {
                return base.Bounds;
            }

            var bounds = new Bounds(particles[0].Position, Vector3.One * particles[0].Size);
            for (var i = 1; i < particles.Length; i++)
            {
                bounds.Encapsulate(new Bounds(particles[i].Position, Vector3.One * particles[i].Size));
            }

            return bounds;
        }
    }

    private ParticleSystem? System => EngineObject.Exists(_system) ? _system : _system = GetComponent<ParticleSystem>();

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var system = System;
        if (system is null)
        {
            return;
        }

        var particles = system.Particles;
        if (particles.IsEmpty)
        {
            return;
        }

        // The material's scale and offset pick the part of its texture a particle shows, e.g. a sprite of an atlas.
        ResolveAppearance(0, out var tint, out var texture, out var textureScale, out var textureOffset);
        var uv = new Rect(textureOffset.X, textureOffset.Y, textureScale.X, textureScale.Y);
        var facing = camera.Transform.Rotation;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = p.Color * tint;
            if (color.A <= 0f || p.Size <= 0f)
            {
                continue;
            }

            var m = Matrix4x4.TRS(p.Position, facing, new Vector3(p.Size, p.Size, p.Size));
            list.Quad(m, UnitRect, uv, texture, color);
        }
    }
}
