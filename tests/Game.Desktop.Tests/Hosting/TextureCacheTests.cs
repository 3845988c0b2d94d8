/*
 * Checks when textures gain and lose their GPU copies, once through a whole host with scenes and
 * twice on a TextureCache used directly. The host test loads two PNG files, draws each from its
 * own scene, unloads one scene and follows host.TextureMemory until the picture goes and later
 * returns. The direct tests call IdFor to upload and ReleaseUnreferenced to free, and still open a
 * host first because uploads need the window's graphics context. WritePng and Texture build the
 * small inputs.
 */
using System.Runtime.CompilerServices;
using Engine;
using Engine.Raylib;
using Engine.Scenes;
using StbImageWriteSharp;
using Texture2D = Engine.Rendering.Texture2D;

namespace Zentha.ZTGame.Desktop.Tests.Hosting;

/// <summary>
/// The GPU copies of textures: one per texture while something holds it, freed once nothing does, and freed after a
/// scene unloads when no scene left draws them.
/// </summary>
public sealed class TextureCacheTests : WindowTest
{
    private static readonly Color32 Top = new(220, 40, 30, 255);
    private static readonly Color32 Bottom = new(30, 60, 210, 255);
    private static readonly Color32 Other = new(40, 190, 60, 255);

    [Fact]
    public void A_picture_only_an_unloaded_scene_drew_leaves_the_gpu_and_comes_back_upright_when_drawn_again()
    {
        var host = OpenHost();
        var folder = Directory.CreateTempSubdirectory("texture-cache-");
        try
        {
            // Loaded as the game loads a picture from its files: the first upload is from its decoded pixels, the one
            // after the release straight from the file.
            var stays = Texture2D.Load(WritePng(folder.FullName, "stays", Other, Other))!;
            var leaves = Texture2D.Load(WritePng(folder.FullName, "leaves", Top, Bottom))!;
            var leavesRect = new Rect(300, 200, 80, 80);
            // The scene callbacks capture both textures, so they stay reachable after an unload.
            // The GPU copy is therefore freed because no loaded scene draws it, not because the
            // texture was garbage collected.
            host.World.Scenes.Register("Menu", _ => TestCanvas.Create().Paint = (list, _) => list.Image(new Rect(40, 200, 80, 80), stays, new Rect(0, 0, 1, 1), Color.White));
            host.World.Scenes.Register("Level", _ => TestCanvas.Create().Paint = (list, _) => list.Image(leavesRect, leaves, new Rect(0, 0, 1, 1), Color.White));
            host.World.Scenes.Load("Menu");
            // Additive, so that Menu stays loaded and its picture must survive the unloading of
            // Level.
            host.World.Scenes.Load("Level", LoadSceneMode.Additive);
            RunUntil(host, () => host.TextureMemory.Pictures == 2, 60, "both pictures were on the GPU");

            host.World.Scenes.UnloadAsync("Level");
            RunUntil(host, () => host.World.Scenes.GetLoadedScene("Level") is null, 60, "the level was unloaded");
            // Stops just short of the release delay, where both copies must still exist; the wait
            // after it then allows only 3 more, which pins the delay from both sides.
            for (var i = 0; i < RaylibHost.TextureReleaseDelayFrames - 2; i++)
            {
                host.RunFrame();
            }

            Assert.Equal(2, host.TextureMemory.Pictures);
            RunUntil(host, () => host.TextureMemory.Pictures == 1, 3, "the level's picture was freed");
            // One 8 x 8 picture at 4 bytes a texel is 256 bytes, so the freed picture no longer
            // counts.
            Assert.Equal(8L * 8 * 4, host.TextureMemory.PictureBytes);

            host.World.Scenes.Load("Level", LoadSceneMode.Additive);
            RunUntil(host, () => host.TextureMemory.Pictures == 2, 60, "the level's picture was on the GPU again");
            host.RunFrame();
            var shot = host.CaptureScreenshot();
            // The picture is drawn 80 pixels high from y 200, so its halves meet at y 240: 270
            // lies in the upper half and 210 in the lower. Both probes are far enough from the
            // seam for filtering not to mix the colours, and a flipped upload would swap them.
            Assert.Equal(Top, shot.GetPixel(340, 270));
            Assert.Equal(Bottom, shot.GetPixel(340, 210));
            Assert.Equal(Other, shot.GetPixel(80, 240));
        }
        finally
        {
            // Deleted only at the end, because the upload after the release reads the file again.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_texture_nothing_holds_loses_its_gpu_copy_and_a_held_one_keeps_it()
    {
        OpenHost();
        using var cache = new TextureCache();
        var held = Texture(4);
        var heldId = cache.IdFor(held);
        Assert.Equal(heldId, cache.IdFor(held));
        UploadDropped(cache, 3);
        // One held texture plus three dropped ones; nothing is freed before ReleaseUnreferenced is
        // called.
        Assert.Equal(4, cache.Count);

        // The first collection finds the dropped textures, the wait lets pending finalizers
        // finish, and the second collects whatever those had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(3, cache.ReleaseUnreferenced());
        Assert.Equal(1, cache.Count);
        Assert.Equal(heldId, cache.IdFor(held));
        Assert.Equal(0, cache.ReleaseUnreferenced());
        // Without this the JIT may treat the local as dead after its last use, and the texture
        // could be collected before the final release check.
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
        // The size went from 4 x 4 to 8 x 8 between the two uploads, yet the new copy replaces the
        // old entry instead of adding a second one.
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

    /// <summary>An 8 x 8 PNG, its upper half <paramref name="top"/> and its lower half <paramref name="bottom"/>.</summary>
    private static string WritePng(string folder, string name, Color32 top, Color32 bottom)
    {
        const int size = 8;
        var rgba = new byte[size * size * 4];
        // PNG rows run from the top down, so the first 32 of the 64 pixels are the upper four
        // rows.
        for (var i = 0; i < size * size; i++)
        {
            var c = i < size * size / 2 ? top : bottom;
            (rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2], rgba[(i * 4) + 3]) = (c.R, c.G, c.B, c.A);
        }

        var path = Path.Combine(folder, name + ".png");
        // The using declaration closes the stream as the method returns, so the file is complete
        // before the caller loads it.
        using var stream = File.Create(path);
        new ImageWriter().WritePng(rgba, size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return path;
    }

    private static Texture2D Texture(int size)
    {
        var texture = new Texture2D(size, size, "test");
        texture.Pixels.Fill(new Color32(200, 100, 50, 255));
        texture.Apply();
        return texture;
    }
}
