using System.Runtime.CompilerServices;
using Engine;
using Engine.Raylib;
using Texture2D = Engine.Rendering.Texture2D;

namespace Zentha.ZTGame.Desktop.Tests.Hosting;

/// <summary>The GPU copies of textures: one per texture while something holds it, freed once nothing does.</summary>
public sealed class TextureCacheTests : WindowTest
{
    [Fact]
    public void A_texture_nothing_holds_loses_its_gpu_copy_and_a_held_one_keeps_it()
    {
        OpenHost();
        using var cache = new TextureCache();
        var held = Texture(4);
        var heldId = cache.IdFor(held);
        Assert.Equal(heldId, cache.IdFor(held));
        UploadDropped(cache, 3);
        Assert.Equal(4, cache.Count);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(3, cache.ReleaseUnreferenced());
        Assert.Equal(1, cache.Count);
        Assert.Equal(heldId, cache.IdFor(held));
        Assert.Equal(0, cache.ReleaseUnreferenced());
        GC.KeepAlive(held);
    }

    [Fact]
    public void A_changed_texture_is_uploaded_again_under_one_entry()
    {
        OpenHost();
        using var cache = new TextureCache();
        var texture = Texture(4);
        cache.IdFor(texture);
        texture.Reinitialize(8, 8);
        texture.Apply();
        cache.IdFor(texture);
        Assert.Equal(1, cache.Count);
    }

    // Kept out of line so that no local of the test's own frame keeps the textures reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UploadDropped(TextureCache cache, int count)
    {
        for (var i = 0; i < count; i++)
        {
            cache.IdFor(Texture(2));
        }
    }

    private static Texture2D Texture(int size)
    {
        var texture = new Texture2D(size, size, "test");
        texture.Pixels.Fill(new Color32(200, 100, 50, 255));
        texture.Apply();
        return texture;
    }
}
