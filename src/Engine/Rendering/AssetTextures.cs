using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// The pictures a world has loaded from its assets folder, one texture per file and wrap mode. Kept per world, so
/// two worlds (tests running side by side) never hand each other a texture; the set is bounded by the files shipped,
/// so a long session that replays the same screens and levels holds no more than its first pass did.
/// </summary>
/// <remarks>Main thread of its world.</remarks>
internal sealed class AssetTextures
{
    private static readonly ConditionalWeakTable<World, AssetTextures> PerWorld = new();

    private readonly Dictionary<(string Path, TextureWrapMode Wrap), Texture2D> _textures = new();

    public static AssetTextures For(World world) => PerWorld.GetValue(world, static _ => new AssetTextures());

    public Texture2D? GetOrLoad(string fullPath, TextureWrapMode wrapMode)
    {
        var key = (fullPath, wrapMode);
        if (_textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        // A file that cannot be read is not remembered: its warning shows again, and a file put in place later loads.
        texture = Texture2D.Load(fullPath);
        if (texture is not null)
        {
            texture.WrapMode = wrapMode;
            _textures.Add(key, texture);
        }

        return texture;
    }
}
