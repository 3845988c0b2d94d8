using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Game;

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
    private static readonly Dictionary<string, Texture2D?> Repeating = new(StringComparer.Ordinal);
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
    /// atlas, scaled and offset to the sprite's rectangle; a repeating sprite, its own picture.
    /// </summary>
    public static Material Material(string name)
    {
        var sprite = Get(name, 100f);
        if (sprite.Texture.WrapMode == TextureWrapMode.Repeat)
        {
            return new Material { MainTexture = RepeatingTexture(name) ?? sprite.Texture };
        }

        var uv = sprite.UvRect;
        return new Material
        {
            MainTexture = sprite.Texture,
            MainTextureScale = new Vector2(uv.Width, uv.Height),
            MainTextureOffset = new Vector2(uv.X, uv.Y),
        };
    }

    /// <summary>
    /// A repeating sprite's picture of its own: a band's texture coordinates run in world units across both axes, which
    /// only a whole texture repeats along.
    /// </summary>
    private static Texture2D? RepeatingTexture(string name)
    {
        var path = $"{Folder}/{name}.png";
        var key = Path.Combine(World.Current.AssetsPath, path);
        lock (Gate)
        {
            if (!Repeating.TryGetValue(key, out var texture))
            {
                texture = Texture2D.LoadAsset(path, TextureWrapMode.Repeat);
                Repeating[key] = texture;
            }

            return texture;
        }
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
