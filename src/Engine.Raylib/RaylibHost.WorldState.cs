using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>How far a pixel position or a texel count may stray from a whole number and still count as one.</summary>
    private const float PixelTolerance = 1e-3f;

    private WorldShaders? _worldShaders;
    private WorldDrawState _worldState;
    private Matrix4x4 _passToClip;
    private float _passPixelWidth;
    private float _passPixelHeight;

    // The strip the vertex normal carries now, as the tiling shader reads it.
    private float _normalStripStart;
    private float _normalStripHeight;

    /// <summary>How a world command is drawn; a change of state ends Raylib's batch.</summary>
    private enum WorldDrawState
    {
        /// <summary>Blended over what is drawn, through the tiling shader.</summary>
        Blended,

        /// <summary>Written over what is drawn, through the tiling shader: an opaque picture needs no blending.</summary>
        Opaque,

        /// <summary>Texels copied one to a pixel, unfiltered and unblended: an untinted opaque picture at its own size.</summary>
        TexelCopy,
    }

    private void BeginWorldState()
    {
        if (WorldShadersOrNull() is { } shaders)
        {
            Rl.BeginShaderMode(shaders.Tiling);
        }

        _worldState = WorldDrawState.Blended;
        SetNormalStrip(0f, 0f);
    }

    private void EndWorldState()
    {
        UseWorldState(WorldDrawState.Blended);
        if (_worldShaders is { IsLoaded: true })
        {
            Rl.EndShaderMode();
            _drawCalls.Flush();
        }
    }

    /// <summary>The pass's matrices from world to clip space and its pixels, for telling where a quad lands.</summary>
    private void SetPassPixels(in CameraPass pass)
    {
        _passToClip = pass.Projection * pass.View;
        _passPixelWidth = Rlgl.GetFramebufferWidth();
        _passPixelHeight = Rlgl.GetFramebufferHeight();
    }

    /// <summary>Draws what the batch holds and switches blending and shader to <paramref name="state"/>.</summary>
    private void UseWorldState(WorldDrawState state)
    {
        if (state == _worldState)
        {
            return;
        }

        FlushBatch();
        if (state == WorldDrawState.Blended)
        {
            Rlgl.EnableColorBlend();
        }
        else if (_worldState == WorldDrawState.Blended)
        {
            Rlgl.DisableColorBlend();
        }

        if (_worldShaders is { IsLoaded: true } shaders && (state == WorldDrawState.TexelCopy || _worldState == WorldDrawState.TexelCopy))
        {
            Rl.BeginShaderMode(state == WorldDrawState.TexelCopy ? shaders.TexelCopy : shaders.Tiling);
        }

        _worldState = state;
    }

    private WorldDrawState WorldStateFor(in WorldDrawCommand command, ReadOnlySpan<WorldVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (!command.Opaque)
        {
            return WorldDrawState.Blended;
        }

        return _worldShaders is { IsLoaded: true } && command.Texture is { } texture && IsTexelForPixel(vertices, indices, texture)
            ? WorldDrawState.TexelCopy
            : WorldDrawState.Opaque;
    }

    /// <summary>
    /// Whether the triangles are one untinted, upright rectangle whose texels fall one on each pixel, centre on centre:
    /// there bilinear filtering reads each texel alone, and a plain copy gives the same pixels.
    /// </summary>
    private bool IsTexelForPixel(ReadOnlySpan<WorldVertex> vertices, ReadOnlySpan<int> indices, Engine.Rendering.Texture2D texture)
    {
        if (vertices.Length != 4 || indices.Length != 6)
        {
            return false;
        }

        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            Color32 c = vertices[i].Color;
            if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255)
            {
                return false;
            }

            var clip = _passToClip * new Vector4(vertices[i].Position.X, vertices[i].Position.Y, vertices[i].Position.Z, 1f);
            if (MathF.Abs(clip.W - 1f) > 1e-6f)
            {
                return false;
            }

            xs[i] = (clip.X + 1f) * 0.5f * _passPixelWidth;
            ys[i] = (clip.Y + 1f) * 0.5f * _passPixelHeight;
        }

        // Corners on whole pixels, and each texture coordinate following one screen axis only, a texel a pixel.
        for (var i = 0; i < 4; i++)
        {
            if (!IsWhole(xs[i]) || !IsWhole(ys[i]))
            {
                return false;
            }

            var next = (i + 1) % 4;
            float dx = xs[next] - xs[i], dy = ys[next] - ys[i];
            var du = (vertices[next].Uv.X - vertices[i].Uv.X) * texture.Width;
            var dv = (vertices[next].Uv.Y - vertices[i].Uv.Y) * texture.Height;
            var alongX = MathF.Abs(dy) < PixelTolerance && MathF.Abs(dv) < PixelTolerance && MathF.Abs(MathF.Abs(du) - MathF.Abs(dx)) < PixelTolerance;
            var alongY = MathF.Abs(dx) < PixelTolerance && MathF.Abs(du) < PixelTolerance && MathF.Abs(MathF.Abs(dv) - MathF.Abs(dy)) < PixelTolerance;
            if (!alongX && !alongY)
            {
                return false;
            }
        }

        return IsWhole(vertices[0].Uv.X * texture.Width) && IsWhole(vertices[0].Uv.Y * texture.Height);
    }

    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < PixelTolerance;

    private void SetNormalStrip(float start, float height)
    {
        // Raylib scales the normal to unit length; the tiling shader undoes that through the z of 1.
        Rlgl.Normal3f(start, height, 1f);
        _normalStripStart = start;
        _normalStripHeight = height;
    }

    /// <summary>The world's shaders, compiled on the first world pass; null, with a warning once, where the driver cannot compile them.</summary>
    private WorldShaders? WorldShadersOrNull()
    {
        if (_worldShaders is null)
        {
            _worldShaders = new WorldShaders();
            if (!_worldShaders.IsLoaded)
            {
                EngineConsole.LogWarning("The world's shaders did not compile: bands that repeat a strip of an atlas draw without repeating.");
            }
        }

        return _worldShaders.IsLoaded ? _worldShaders : null;
    }
}
