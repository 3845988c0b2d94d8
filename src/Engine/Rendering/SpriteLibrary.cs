using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// The sprites of a folder's "sprites.json": each a rectangle of one of the folder's atlas images, with the pivot,
/// scale and group it was drawn for. Each atlas is opened once, on the first sprite asked of it, and that one texture
/// serves every sprite of it in every scene, so consecutive sprites of one atlas draw as one batch; its pixels are
/// decoded only when one of its sprites is first drawn (or its pixels read).
/// </summary>
/// <remarks>
/// Libraries are shared by the whole process (one per folder): their textures are read-only pictures, so worlds on
/// other threads may draw them too. Thread-safe.
/// </remarks>
public sealed class SpriteLibrary
{
    public const string ManifestFileName = "sprites.json";

    private static readonly Dictionary<string, SpriteLibrary> Opened = new(StringComparer.Ordinal);
    private static readonly Lock OpenGate = new();

    private readonly Dictionary<string, Atlas> _atlases;
    private readonly Dictionary<string, SpriteInfo> _sprites;
    private readonly List<SpriteInfo> _inOrder;

    private SpriteLibrary(string folder, Dictionary<string, Atlas> atlases, List<SpriteInfo> sprites)
    {
        Folder = folder;
        _atlases = atlases;
        _inOrder = sprites;
        _sprites = new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            _sprites[sprite.Name] = sprite;
        }
    }

    public string Folder { get; }

    /// <summary>Every sprite of the manifest, in its order.</summary>
    public IReadOnlyList<SpriteInfo> Sprites => _inOrder;

    /// <summary>
    /// The library of <paramref name="folder"/>, read once per process. Null, with a warning naming the file and what is
    /// wrong, when the manifest is missing or does not describe sprites inside atlases.
    /// </summary>
    public static SpriteLibrary? Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        lock (OpenGate)
        {
            if (Opened.TryGetValue(full, out var library))
            {
                return library;
            }

            library = Read(full);
            if (library is not null)
            {
                Opened[full] = library;
            }

            return library;
        }
    }

    /// <summary>The library of a folder of the running world's assets (see <see cref="Open"/>); null without a world.</summary>
    public static SpriteLibrary? OpenAsset(string relativeFolder) =>
        World.HasCurrent ? Open(Path.Combine(World.Current.AssetsPath, relativeFolder)) : null;

    /// <summary>
    /// The sprite whose picture is <paramref name="fileName"/> ("name.png") in a folder of the running world's assets,
    /// with the pivot and scale it was drawn for. Null, with a warning, when the folder's library or the sprite is missing.
    /// </summary>
    public static Sprite? LoadAsset(string relativeFolder, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (OpenAsset(relativeFolder) is not { } library)
        {
            return null;
        }

        var name = Path.GetFileNameWithoutExtension(fileName);
        if (library.Find(name) is null)
        {
            EngineConsole.LogWarning($"Sprite '{name}' is not in '{Path.Combine(library.Folder, ManifestFileName)}'.");
            return null;
        }

        return library.GetSprite(name);
    }

    public SpriteInfo? Find(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>The sprite <paramref name="name"/> with the pivot and scale it was drawn for; null when it is not here.</summary>
    public Sprite? GetSprite(string name) =>
        Find(name) is { } info ? GetSprite(name, info.PixelsPerUnit, info.Pivot) : null;

    /// <summary>
    /// The sprite <paramref name="name"/> at another scale and pivot. Null when it is not here or its atlas cannot be
    /// read (with a warning naming the file).
    /// </summary>
    public Sprite? GetSprite(string name, float pixelsPerUnit, Vector2 pivot)
    {
        if (Find(name) is not { } info || AtlasTexture(info.Atlas) is not { } texture)
        {
            return null;
        }

        // The manifest counts rows from the atlas image's top; the engine's textures from the bottom.
        var rect = new Rect(info.AtlasRect.X, texture.Height - info.AtlasRect.Y - info.AtlasRect.Height, info.AtlasRect.Width, info.AtlasRect.Height);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, name) { IsOpaque = info.Opaque };
    }

    /// <summary>
    /// Starts reading, each on a worker, the atlases that hold <paramref name="spriteNames"/> and are not read yet, so
    /// that the frame that first shows one of them finds its picture decoded instead of decoding it itself. A sprite
    /// asked for while its atlas is still being read waits for that read rather than starting another. Names the
    /// manifest lacks are skipped; a picture that cannot be read is warned about as on any first read. An atlas read
    /// only takes its file's header; <paramref name="decode"/>, when given, then runs on the same worker with the
    /// atlas's texture, for a host that decodes pictures itself for their upload.
    /// </summary>
    /// <returns>A task that completes when every read it started has ended; nothing needs to await it.</returns>
    public Task Prefetch(IEnumerable<string> spriteNames, Action<Texture2D>? decode = null)
    {
        ArgumentNullException.ThrowIfNull(spriteNames);
        var started = new Dictionary<string, Task>(StringComparer.Ordinal);
        foreach (var name in spriteNames)
        {
            if (Find(name) is { } info && _atlases[info.Atlas].Texture is null && !started.ContainsKey(info.Atlas))
            {
                var atlas = info.Atlas;
                started[atlas] = Task.Run(() =>
                {
                    if (AtlasTexture(atlas) is { } texture)
                    {
                        decode?.Invoke(texture);
                    }
                });
            }
        }

        return Task.WhenAll(started.Values);
    }

    private Texture2D? AtlasTexture(string name)
    {
        // One lock per atlas: atlases read on workers at the same time do not wait for each other.
        var atlas = _atlases[name];
        lock (atlas.Gate)
        {
            if (atlas.Texture is not null)
            {
                return atlas.Texture;
            }

            // Only the header is read here: the pixels are decoded when a sprite of the atlas is first drawn, so an
            // atlas that nothing on screen shows costs no memory.
            var path = Path.Combine(Folder, name + ".png");
            var texture = Texture2D.LoadDeferred(path);
            if (texture is null)
            {
                return null;
            }

            if (texture.Width != atlas.Width || texture.Height != atlas.Height)
            {
                EngineConsole.LogWarning($"Atlas '{path}' is {texture.Width} x {texture.Height}, not the {atlas.Width} x {atlas.Height} its manifest gives.");
                return null;
            }

            texture.WrapMode = atlas.Wrap;
            atlas.Texture = texture;
            return texture;
        }
    }

    private static SpriteLibrary? Read(string folder)
    {
        var path = Path.Combine(folder, ManifestFileName);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var atlases = new Dictionary<string, Atlas>(StringComparer.Ordinal);
            foreach (var entry in Required(document.RootElement, "Atlases").EnumerateArray())
            {
                var name = FileName(entry, "Name");
                var atlas = new Atlas(Required(entry, "Width").GetInt32(), Required(entry, "Height").GetInt32(), WrapOf(entry));
                if (atlas.Width <= 0 || atlas.Height <= 0)
                {
                    throw new FormatException($"atlas '{name}' has no size");
                }

                atlases[name] = atlas;
            }

            var sprites = new List<SpriteInfo>();
            foreach (var entry in Required(document.RootElement, "Sprites").EnumerateArray())
            {
                var name = Required(entry, "Name").GetString() ?? string.Empty;
                var atlasName = Required(entry, "Atlas").GetString() ?? string.Empty;
                if (!atlases.TryGetValue(atlasName, out var atlas))
                {
                    throw new FormatException($"sprite '{name}' is in atlas '{atlasName}', which the manifest does not list");
                }

                var rect = new RectInt(Required(entry, "AtlasX").GetInt32(), Required(entry, "AtlasY").GetInt32(), Required(entry, "Width").GetInt32(), Required(entry, "Height").GetInt32());
                if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > atlas.Width || rect.YMax > atlas.Height)
                {
                    throw new FormatException($"sprite '{name}' is not inside its atlas '{atlasName}'");
                }

                var pixelsPerUnit = Required(entry, "PixelsPerUnit").GetSingle();
                if (!(pixelsPerUnit > 0f))
                {
                    throw new FormatException($"sprite '{name}' has no positive pixels per unit");
                }

                var pivot = new Vector2(Required(entry, "PivotX").GetSingle(), Required(entry, "PivotY").GetSingle());
                var group = entry.TryGetProperty("Group", out var g) ? g.GetString() ?? string.Empty : string.Empty;

                // Older manifests do not say; such a sprite is taken to let what is under it show through.
                var opaque = entry.TryGetProperty("Opaque", out var o) && o.GetBoolean();
                sprites.Add(new SpriteInfo(name, group, atlasName, rect, pivot, pixelsPerUnit, opaque));
            }

            return new SpriteLibrary(folder, atlases, sprites);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            EngineConsole.LogWarning($"Sprite manifest '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>An atlas's name, which becomes a file name beside the manifest: a plain name, never a path.</summary>
    private static string FileName(JsonElement entry, string property)
    {
        var name = entry.GetProperty(property).GetString() ?? string.Empty;
        if (name.Length == 0 || name.Length > 128 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            throw new FormatException($"'{name}' is not a plain atlas name");
        }

        return name;
    }

    private static JsonElement Required(JsonElement entry, string property) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(property, out var value) ? value : throw new FormatException($"\"{property}\" is missing");

    private static TextureWrapMode WrapOf(JsonElement entry) =>
        entry.TryGetProperty("Wrap", out var wrap) && wrap.GetString() == "Repeat" ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;

    private sealed class Atlas(int width, int height, TextureWrapMode wrap)
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public TextureWrapMode Wrap { get; } = wrap;

        public Lock Gate { get; } = new();

        public Texture2D? Texture { get; set; }
    }
}
