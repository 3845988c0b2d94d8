using System.Text;
using Engine.Rendering;
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>World text is rasterised at this pixel size and scaled to its world height.</summary>
    private const float WorldTextPixels = 64f;

    /// <summary>Vertices one of Raylib's default render batches holds.</summary>
    private const int BatchVertexLimit = Rlgl.DEFAULT_BATCH_BUFFER_ELEMENTS * 4;

    private readonly TextureCache _textures = new();
    private bool _triangleRunOpen;
    private uint _triangleRunTexture;
    private Engine.Rendering.Texture2D? _lastTextureSource;
    private int _lastTextureVersion;
    private uint _lastTextureId;

    /// <summary>
    /// Starts a frame's drawing for the texture cache: textures asked for from now on count as drawn in this frame, and
    /// the first draw of each goes through the cache again, so that it sees every texture the frame draws.
    /// </summary>
    private void BeginTextureFrame()
    {
        _textures.BeginFrame(FramesDrawn);
        _lastTextureSource = null;
    }

    /// <summary>The frame's draw list: the world's screen commands, then every camera's world pass.</summary>
    private void BuildFrameDrawList(DrawList list)
    {
        World.BuildDrawList(list);
        RenderingService.Of(World).AppendWorldPasses(list);
        EnsureCaptureSource();
    }

    private void DrawWorldPasses(DrawList list)
    {
        var passes = list.CameraPasses;
        if (passes.Count == 0)
        {
            return;
        }

        FlushBatch();
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        // Draw order comes from sorting, never from depth, and mirrored sprites must not be culled.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        BeginWorldState();
        for (var p = 0; p < passes.Count; p++)
        {
            var pass = passes[p];
            if (p > 0 && pass.ClearFlags == CameraClearFlags.SolidColor)
            {
                Rl.ClearBackground(ToRaylib(pass.ClearColor));
            }

            LoadMatrix(MatrixMode.Projection, pass.Projection);
            LoadMatrix(MatrixMode.ModelView, pass.View);
            SetPassPixels(pass);
            var commands = list.WorldCommands;
            var end = pass.CommandStart + pass.CommandCount;
            for (var i = pass.CommandStart; i < end; i++)
            {
                var command = commands[i];
                if (command.Kind == WorldDrawKind.Triangles)
                {
                    DrawTriangles(list, command);
                }
                else
                {
                    EndTriangleRun();
                    UseWorldState(WorldDrawState.Blended);
                    DrawWorldText(command);
                }
            }

            EndTriangleRun();
            FlushBatch();
        }

        EndWorldState();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
    }

    private static unsafe void LoadMatrix(MatrixMode mode, Matrix4x4 matrix)
    {
        Rlgl.MatrixMode(mode);
        Rlgl.LoadIdentity();
        // The engine's fields are laid out column by column, the order OpenGL takes a matrix in.
        Rlgl.MultMatrixf((float*)&matrix);
    }

    private void DrawTriangles(DrawList list, in WorldDrawCommand command)
    {
        var vertices = list.Vertices.Slice(command.VertexStart, command.VertexCount);
        var indices = list.Indices.Slice(command.IndexStart, command.IndexCount);
        var state = WorldStateFor(command, vertices, indices);
        if (state != _worldState)
        {
            EndTriangleRun();
            UseWorldState(state);
        }

        var texture = TextureIdFor(command.Texture);
        if (!_triangleRunOpen || texture != _triangleRunTexture)
        {
            EndTriangleRun();

            // A Begin that switches the batch's draw mode resets its texture to the default white one, and a SetTexture
            // that opens a new draw leaves that draw in quad mode: the texture is set again once the mode is triangles.
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            _drawCalls.Use(texture, DrawMode.Triangles);
            _triangleRunOpen = true;
            _triangleRunTexture = texture;
        }

        // A command that fits in a batch is checked once, so that the batch is never flushed inside it; only one larger
        // than a whole batch has to be checked triangle by triangle.
        var perTriangle = indices.Length >= BatchVertexLimit;
        if (!perTriangle)
        {
            CheckBatchLimit(indices.Length, texture);
        }

        // Vertices take the normal set last: it tells the world shader which strip, if any, the coordinates repeat in.
        if (command.StripStart != _normalStripStart || command.StripHeight != _normalStripHeight)
        {
            SetNormalStrip(command.StripStart, command.StripHeight);
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if (perTriangle && i % 3 == 0)
            {
                CheckBatchLimit(3, texture);
            }

            ref readonly var v = ref vertices[indices[i]];
            Color32 c = v.Color;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }
    }

    /// <summary>Makes room for <paramref name="vertices"/> more; a full batch is drawn first, and the run goes on in a new draw.</summary>
    private void CheckBatchLimit(int vertices, uint texture)
    {
        if (Rlgl.CheckRenderBatchLimit(vertices))
        {
            _drawCalls.Flush();
            _drawCalls.Use(texture, DrawMode.Triangles);
        }
    }

    /// <summary>Draws what the batch holds.</summary>
    private void FlushBatch()
    {
        Rlgl.DrawRenderBatchActive();
        _drawCalls.Flush();
    }

    /// <summary>
    /// Closes the open run of triangle commands. Consecutive commands of one texture share one Begin and End, as
    /// Raylib would merge them into one draw anyway.
    /// </summary>
    private void EndTriangleRun()
    {
        if (!_triangleRunOpen)
        {
            return;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        _triangleRunOpen = false;
    }

    /// <summary>The GPU texture of a command; a run of commands of one texture looks it up once.</summary>
    private uint TextureIdFor(Engine.Rendering.Texture2D? texture)
    {
        if (texture is null)
        {
            return Rlgl.GetTextureIdDefault();
        }

        if (!ReferenceEquals(texture, _lastTextureSource) || texture.Version != _lastTextureVersion)
        {
            _lastTextureId = _textures.IdFor(texture);
            _lastTextureSource = texture;
            _lastTextureVersion = texture.Version;
        }

        return _lastTextureId;
    }

    private unsafe void DrawWorldText(in WorldDrawCommand command)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        WriteNullTerminatedUtf8(text);
        var font = _fonts.For(WorldTextPixels);
        fixed (byte* utf8 = _utf8)
        {
            var size = Rl.MeasureTextEx(font, (sbyte*)utf8, WorldTextPixels, 0f);
            // Raylib lays text out y-down from its top-left corner: centre it, then flip y into the world's y-up plane.
            var scale = command.FontSize / WorldTextPixels;
            var placement = command.Transform
                * Matrix4x4.Scale(new Vector3(scale, -scale, 1f))
                * Matrix4x4.Translate(new Vector3(-size.X * 0.5f, -size.Y * 0.5f, 0f));
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf((float*)&placement);
            _drawCalls.Use(font.Texture.Id, DrawMode.Quads);
            Rl.DrawTextEx(font, (sbyte*)utf8, NVector2.Zero, WorldTextPixels, 0f, ToRaylib(command.Color));
            Rlgl.PopMatrix();

            // Raylib's glyphs set a normal of their own (toward the viewer), which names no strip.
            _normalStripStart = 0f;
            _normalStripHeight = 0f;
        }
    }
}
