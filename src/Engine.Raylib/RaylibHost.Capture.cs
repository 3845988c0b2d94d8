using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed partial class RaylibHost : IScreenPixelSource
{
    private readonly DrawList _captureList = new();
    private RenderTexture2D _captureTarget;
    private bool _captureSourceSet;

    /// <summary>
    /// Draws the frame as it stands (screen commands and camera passes) into an off-screen target the size of the
    /// screen and reads <paramref name="area"/> back. Called from inside the frame, before it is presented, so the
    /// window's own back buffer is left alone.
    /// </summary>
    unsafe bool IScreenPixelSource.TryReadPixels(RectInt area, Span<Color32> destination)
    {
        if (_disposed || area.Width <= 0 || area.Height <= 0 || destination.Length < area.Width * area.Height)
        {
            return false;
        }

        var width = World.Screen.Width;
        var height = World.Screen.Height;
        if (area.X < 0 || area.Y < 0 || area.XMax > width || area.YMax > height)
        {
            return false;
        }

        if (_captureTarget.Id == 0 || _captureTarget.Texture.Width != width || _captureTarget.Texture.Height != height)
        {
            if (_captureTarget.Id != 0)
            {
                Rl.UnloadRenderTexture(_captureTarget);
            }

            _captureTarget = Rl.LoadRenderTexture(width, height);
            if (_captureTarget.Id == 0)
            {
                return false;
            }
        }

        World.BuildDrawList(_captureList);
        RenderingService.Of(World).AppendWorldPasses(_captureList);
        Rl.BeginTextureMode(_captureTarget);
        DrawCommands(_captureList);
        Rl.EndTextureMode();

        var image = Rl.LoadImageFromTexture(_captureTarget.Texture);
        try
        {
            if (image.Data is null || image.Width != width || image.Height != height)
            {
                return false;
            }

            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // A render target reads back bottom row first, which is the order the caller wants.
            var pixels = new ReadOnlySpan<Color32>(image.Data, width * height);
            for (var y = 0; y < area.Height; y++)
            {
                pixels.Slice(((area.Y + y) * width) + area.X, area.Width).CopyTo(destination.Slice(y * area.Width, area.Width));
            }

            return true;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private void EnsureCaptureSource()
    {
        if (!_captureSourceSet)
        {
            _captureSourceSet = true;
            RenderingService.Of(World).PixelSource = this;
        }
    }

    private void ReleaseDrawingResources()
    {
        _textures.Dispose();
        _worldShaders?.Dispose();
        _worldShaders = null;
        if (_captureTarget.Id != 0)
        {
            Rl.UnloadRenderTexture(_captureTarget);
            _captureTarget = default;
        }
    }
}
