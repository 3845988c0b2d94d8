using System.Text;
using Engine.Rendering;
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>DejaVu Sans's line height is 1.164 em; Raylib adds this gap between lines on top of the font size.</summary>
    private const float LineGapEm = 0.164f;

    // Text is handed to Raylib as UTF-8 through one reused buffer, so drawing text every frame allocates nothing.
    private byte[] _utf8 = new byte[256];
    private DrawCallCounter _drawCalls;

    /// <summary>
    /// The draw calls the last drawn frame took: Raylib draws one for each run of consecutive draws that share a texture
    /// and a primitive, so this is what batching leaves of the frame's draw list.
    /// </summary>
    public int DrawCallsLastFrame => _drawCalls.Count;

    /// <summary>
    /// The pixels of the last drawn frame, as RGBA rows from the top. The frame's draw list is drawn again into the
    /// back buffer and read back, because what was presented is no longer readable once the buffers were swapped.
    /// </summary>
    /// <exception cref="InvalidOperationException">No frame has been drawn yet.</exception>
    public unsafe Screenshot CaptureScreenshot()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (FramesDrawn == 0)
        {
            throw new InvalidOperationException("No frame has been drawn yet.");
        }

        Rlgl.LoadIdentity();
        DrawCommands(_drawList);
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private void DrawCommands(DrawList list)
    {
        _drawCalls.Reset();
        Rl.ClearBackground(ToRaylib(list.ClearColor));
        DrawWorldPasses(list);
        float screenHeight = World.Screen.Height;
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.FillRect:
                    _drawCalls.Use(Rl.GetShapesTexture().Id, DrawMode.Quads);
                    Rl.DrawRectangleRec(ToRaylib(command.Rect, screenHeight), ToRaylib(command.Color));
                    break;
                case DrawCommandKind.RectOutline:
                    if (command.Thickness > 0f)
                    {
                        _drawCalls.Use(Rl.GetShapesTexture().Id, DrawMode.Quads);
                        Rl.DrawRectangleLinesEx(ToRaylib(command.Rect, screenHeight), command.Thickness, ToRaylib(command.Color));
                    }

                    break;
                case DrawCommandKind.Text:
                    DrawText(command, screenHeight);
                    break;
                default:
                    DrawUICommand(command, screenHeight);
                    break;
            }
        }
    }

    /// <summary>Puts the text, NUL-terminated, into the reused buffer Raylib reads text from.</summary>
    private void WriteNullTerminatedUtf8(string text)
    {
        var byteCount = Encoding.UTF8.GetByteCount(text);
        if (byteCount + 1 > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(byteCount + 1, _utf8.Length * 2)];
        }

        Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[byteCount] = 0;
    }

    private unsafe void DrawText(in DrawCommand command, float screenHeight)
    {
        var text = command.Text;
        var size = command.FontSize;
        if (string.IsNullOrEmpty(text) || !(size > 0f) || float.IsInfinity(size))
        {
            return;
        }

        WriteNullTerminatedUtf8(text);

        // The command gives the lower-left corner of the first line; Raylib wants its top-left. Whole pixels keep
        // glyphs drawn at their atlas size from being smeared across two pixel rows.
        var topLeft = new NVector2(MathF.Round(command.Rect.X), MathF.Round(screenHeight - (command.Rect.Y + size)));
        Rl.SetTextLineSpacing((int)MathF.Round(size * LineGapEm));
        var font = _fonts.For(size);
        _drawCalls.Use(font.Texture.Id, DrawMode.Quads);
        fixed (byte* utf8 = _utf8)
        {
            Rl.DrawTextEx(font, (sbyte*)utf8, topLeft, size, 0f, ToRaylib(command.Color));
        }
    }

    /// <summary>An engine rectangle (origin lower-left, size possibly negative) as Raylib's (origin top-left).</summary>
    internal static Rectangle ToRaylib(Rect rect, float screenHeight)
    {
        float x = rect.X, y = rect.Y, width = rect.Width, height = rect.Height;
        if (width < 0f)
        {
            x += width;
            width = -width;
        }

        if (height < 0f)
        {
            y += height;
            height = -height;
        }

        return new Rectangle(x, screenHeight - (y + height), width, height);
    }

    private static RlColor ToRaylib(Color color)
    {
        Color32 c = color;
        return new RlColor(c.R, c.G, c.B, c.A);
    }
}
