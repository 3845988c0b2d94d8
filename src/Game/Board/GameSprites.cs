using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Game;

/// <summary>
/// The game's board sprites from assets/sprites/game, loaded once per name. A picture that cannot be read (a
/// headless run without the assets folder) stands in as a plain white square of the same scale.
/// </summary>
public static class GameSprites
{
    private const string Folder = "sprites/game/";

    // Per world, as the pictures they hold are the world's own: a sprite kept from an earlier world would draw a
    // second copy of a picture this world has decoded already.
    private static readonly ConditionalWeakTable<World, Dictionary<string, Sprite>> PerWorld = new();
    private static readonly Dictionary<string, Sprite> Worldless = new(StringComparer.Ordinal);

    public static Sprite Get(string name, float pixelsPerUnit, Vector2? pivot = null, bool repeat = false)
    {
        var cache = World.HasCurrent ? PerWorld.GetValue(World.Current, static _ => new Dictionary<string, Sprite>(StringComparer.Ordinal)) : Worldless;
        var key = name + "@" + pixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (cache.TryGetValue(key, out var sprite))
        {
            return sprite;
        }

        var wrap = repeat ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
        var texture = TryLoad(name, wrap) ?? Blank(name, wrap);

        sprite = new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, name);
        cache[key] = sprite;
        return sprite;
    }

    public static Texture2D Texture(string name, bool repeat = false) => Get(name, 100f, null, repeat).Texture;

    private static Texture2D? TryLoad(string name, TextureWrapMode wrap)
    {
        if (!World.HasCurrent)
        {
            return null;
        }

        try
        {
            return Texture2D.LoadAsset(Folder + name + ".png", wrap);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Texture2D Blank(string name, TextureWrapMode wrap)
    {
        var texture = new Texture2D(8, 8, name) { WrapMode = wrap };
        texture.Pixels.Fill(new Color32(255, 255, 255, 255));
        texture.Apply();
        return texture;
    }
}
