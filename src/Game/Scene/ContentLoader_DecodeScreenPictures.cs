using Engine;
using Engine.Rendering;
using Engine.Tasks;
using Zentha.ZTGame.Screens;
using ZTFramework.ContentLoader;

namespace Zentha.ZTGame.Scene;

/// <summary>
/// The start-up step that decodes the screens' pictures (the backdrop and every "ui_" sprite) on a worker while the
/// loader screen shows, so that building the menu takes no decoding on the frame. It never fails: a picture it could
/// not decode is decoded, with its warning, when a screen first asks for it.
/// </summary>
public sealed class ContentLoader_DecodeScreenPictures : ContentLoaderBase
{
    public const string ScreenPicturePattern = "ui_*.png";

    protected override void LoadCore(Action<bool> loadedCallback) => DecodeAsync(loadedCallback).Forget();

    /// <summary>The pictures decoded ahead, relative to the assets folder.</summary>
    public static IReadOnlyList<string> ScreenPictures()
    {
        var pictures = new List<string> { ScreenUi.SpriteFolder + GameSceneBuilder.BackdropSprite + ".png" };
        var folder = Path.Combine(Application.AssetsPath, ScreenUi.SpriteFolder);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, ScreenPicturePattern))
            {
                pictures.Add(ScreenUi.SpriteFolder + Path.GetFileName(file));
            }
        }

        return pictures;
    }

    private static async Task DecodeAsync(Action<bool> loadedCallback)
    {
        try
        {
            await Texture2D.PreloadAssetsAsync(ScreenPictures());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only time is lost: the screens decode what they need themselves.
        }

        loadedCallback(true);
    }
}
