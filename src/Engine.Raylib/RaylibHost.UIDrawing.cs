/*
 * Draws the UI's images and clip rectangles with Raylib and gives the UI its text measurements.
 * DrawUICommand runs per command and hands images to DrawImage, which shares the texture cache
 * with the world passes; clip commands change scissor state, so they act on whatever is drawn
 * after them. Separately, InstallUIFontMetrics gives the world's UI service a measurer built on
 * the host's own font cache.
 */
using System.Text;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>
    /// Clips begun and not yet ended; it stays at zero or above because an EndClip without a
    /// BeginClip is ignored.
    /// </summary>
    private int _clipDepth;

    /// <summary>The UI's commands beyond rectangles and text: textured images and clip rectangles (scissor).</summary>
    private void DrawUICommand(in DrawCommand command, float screenHeight)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Image:
                DrawImage(command, screenHeight);
                break;
            case DrawCommandKind.BeginClip:
                var r = ToRaylib(command.Rect, screenHeight);
                var x = (int)MathF.Floor(r.X);
                var y = (int)MathF.Floor(r.Y);
                _drawCalls.Flush();
                // Edges round outward so partly covered pixels stay visible: X 10.4 and width 5.2
                // give x 10 and width 16 - 10 = 6.
                Rl.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
                _clipDepth++;
                break;
            case DrawCommandKind.EndClip:
                if (_clipDepth > 0)
                {
                    Rl.EndScissorMode();
                    _drawCalls.Flush();
                    _clipDepth--;
                }

                break;
        }
    }

    private void DrawImage(in DrawCommand command, float screenHeight)
    {
        if (command.Texture is not { } texture || texture.Width == 0 || texture.Height == 0)
        {
            return;
        }

        var gpu = new Raylib_cs.Texture2D { Id = _textures.IdFor(texture), Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var uv = command.UvRect;

        // Rows go up bottom row first, so a region's top is at the larger row index; a negative height flips it upright.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, -(uv.Height * texture.Height));
        _drawCalls.Use(gpu.Id, DrawMode.Quads);
        Rl.DrawTexturePro(gpu, source, ToRaylib(command.Rect, screenHeight), NVector2.Zero, 0f, ToRaylib(command.Color));
    }

    /// <summary>Widths as the window draws them: the font atlas Raylib uses for each size.</summary>
    private sealed class RaylibFontMetrics : IFontMetrics
    {
        private readonly FontCache _fonts;
        private byte[] _utf8 = new byte[256];

        public RaylibFontMetrics(FontCache fonts)
        {
            _fonts = fonts;
        }

        public unsafe float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            // The negated comparison also rejects NaN, which `fontSize <= 0f` would let through.
            if (text.IsEmpty || !(fontSize > 0f) || float.IsInfinity(fontSize))
            {
                return 0f;
            }

            var count = Encoding.UTF8.GetByteCount(text);
            // One extra byte holds the terminator: 300 bytes of text outgrow the first 256 and get
            // max(301, 512) = 512.
            if (count + 1 > _utf8.Length)
            {
                _utf8 = new byte[Math.Max(count + 1, _utf8.Length * 2)];
            }

            Encoding.UTF8.GetBytes(text, _utf8);
            // The buffer is reused, so without this zero Raylib would read on into an earlier,
            // longer text.
            _utf8[count] = 0;
            fixed (byte* utf8 = _utf8)
            {
                return Rl.MeasureTextEx(_fonts.For(fontSize), (sbyte*)utf8, fontSize, 0f).X;
            }
        }

        public float LineHeight(float fontSize) => fontSize * (1f + LineGapEm);
    }

    /// <summary>
    /// Reads both World and _fonts, so the constructor calls it only after creating them.
    /// </summary>
    private void InstallUIFontMetrics() => UIService.Of(World).FontMetrics = new RaylibFontMetrics(_fonts);
}
