using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.GameBoard;

/// <summary>
/// The game's board sprites from the atlases of assets/sprites/game, made once per assets folder, name and scale and
/// shared by every world of the process that reads that folder. A sprite that cannot be read (a headless run without
/// the assets folder) stands in as a plain white square of the same scale.
/// </summary>
/// <remarks>Thread-safe.</remarks>
public static class GameSprites
{
    private const string Folder = "sprites/game";

    // Keyed by the folder too: worlds that read other assets folders (one without sprites, say) never hand each other
    // their sprites or their stand-ins.
    private static readonly Dictionary<(string Folder, string Name, float PixelsPerUnit), Sprite> Cache = new();
    private static readonly Lock Gate = new();

    public static Sprite Get(string name, float pixelsPerUnit, Vector2? pivot = null)
    {
        var key = (SpriteFolder(), name, pixelsPerUnit);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var sprite))
            {
                return sprite;
            }

            var centre = pivot ?? new Vector2(0.5f, 0.5f);
            sprite = SpriteLibrary.OpenAsset(Folder)?.GetSprite(name, pixelsPerUnit, centre)
                ?? new Sprite(Blank(name), new Rect(0f, 0f, 8f, 8f), centre, pixelsPerUnit, name);
            Cache[key] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// A material that shows the sprite <paramref name="name"/> where a mesh's texture coordinates span 0..1: its
    /// atlas, scaled and offset to the sprite's rectangle. A repeating sprite's rectangle is a strip across its atlas,
    /// which a band repeats within.
    /// </summary>
    public static Material Material(string name)
    {
        var sprite = Get(name, 100f);
        var uv = sprite.UvRect;
        return new Material
        {
            MainTexture = sprite.Texture,
            MainTextureScale = new Vector2(uv.Width, uv.Height),
            MainTextureOffset = new Vector2(uv.X, uv.Y),
        };
    }

    /// <summary>The running world's sprite folder; empty without a world, which reads no assets.</summary>
    private static string SpriteFolder() => World.HasCurrent ? Path.Combine(World.Current.AssetsPath, Folder) : string.Empty;

    private static Texture2D Blank(string name)
    {
        var texture = new Texture2D(8, 8, name);
        texture.Pixels.Fill(new Color32(255, 255, 255, 255));
        texture.Apply();
        return texture;
    }
}
