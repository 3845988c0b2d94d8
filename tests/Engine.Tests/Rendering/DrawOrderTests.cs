/*
 * Checks what renderers put into a frame's draw list: the order of commands within a camera pass,
 * the passes themselves, and the vertices made for sprites, meshes and lines. Each test builds its
 * scene in the load callback of a TestWorld and reads the host's DrawList, stepping the world
 * after a later change so that the list is filled again. The Sprite and Camera helpers make the
 * objects, and Order turns one pass into a string of object names, so a test's names must tell its
 * objects apart.
 */
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Shared by the tests, which never change it; at 4 pixels per unit it makes a sprite one unit
    /// square.
    /// </summary>
    private static readonly Texture2D White = new(4, 4);

    private static SpriteRenderer Sprite(string name, string layer, int order, float z = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0, 0, z);
        var renderer = obj.AddComponent<SpriteRenderer>();
        // The full name is needed because the enclosing method is also called Sprite and hides the
        // type in an expression.
        renderer.Sprite = Engine.Rendering.Sprite.Create(White, 4f);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void Camera(float depth, float z = -10f)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(0, 0, z);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Depth = depth;
    }

    private static string Order(DrawList list, int pass = 0)
    {
        var p = list.CameraPasses[pass];
        var names = new List<string>();
        // The passes share one command list, and each owns a run of it given by a start and a
        // count.
        for (var i = p.CommandStart; i < p.CommandStart + p.CommandCount; i++)
        {
            names.Add(list.WorldCommands[i].Source!.SceneObject.Name);
        }

        return string.Join(",", names);
    }

    [Fact]
    public void Commands_sort_by_layer_then_order_then_farther_first()
    {
        using var w = new TestWorld();
        w.Load("Order", _ =>
        {
            Camera(0f);
            Sprite("ui-low", "UI", -5);
            Sprite("default-high", "Default", 100);
            Sprite("default-low", "Default", -15);
            Sprite("near", "Default", 0, z: -1f);
            Sprite("far", "Default", 0, z: 3f);
            Sprite("highlight", "UIHighlight", -100);
            Sprite("unknown-layer", "NoSuchLayer", 50);
        });

        // The layer outranks the order, so ui-low at -5 still follows default-high at 100. A layer
        // nobody defined sorts as Default, which puts its order 50 between 0 and 100. Seen from z
        // = -10, far is 13 units away and near 9, so far is drawn first.
        Assert.Equal("default-low,far,near,unknown-layer,default-high,ui-low,highlight", Order(w.Host.DrawList));

        RenderingService.Current.SortingLayers.SetOrder("UIHighlight", "Default", "UI");
        w.Step();
        Assert.Equal("highlight,default-low,far,near,unknown-layer,default-high,ui-low", Order(w.Host.DrawList));
    }

    [Fact]
    public void A_large_shuffled_pass_comes_out_as_a_stable_sort_of_the_order_drawn()
    {
        using var w = new TestWorld();
        var expected = new List<(int Order, int Sequence)>();
        w.Load("Shuffled", _ =>
        {
            Camera(0f);
            // The fixed seed repeats the same shuffle on each run; 300 sprites over the thirteen
            // orders -6 to 6 make about 23 ties apiece.
            var random = new Random(7);
            for (var i = 0; i < 300; i++)
            {
                // Few distinct orders, so that long runs of ties have to keep the order they were drawn in.
                var order = random.Next(-6, 7);
                Sprite($"s{i}", "Default", order);
                expected.Add((order, i));
            }
        });

        // The creation index as second key spells out the order expected among ties.
        var sorted = expected.OrderBy(e => e.Order).ThenBy(e => e.Sequence).Select(e => $"s{e.Sequence}");
        Assert.Equal(string.Join(",", sorted), Order(w.Host.DrawList));
    }

    [Theory]
    [InlineData(3)] // a few holes, kept in the list until later
    [InlineData(7)] // most of the list gone at once: the holes are closed up
    public void Renderers_disabled_between_frames_leave_the_others_in_enable_order(int disabledOfTen)
    {
        using var w = new TestWorld();
        var renderers = new List<SpriteRenderer>();
        w.Load("Holes", _ =>
        {
            Camera(0f);
            for (var i = 0; i < 10; i++)
            {
                renderers.Add(Sprite($"s{i}", "Default", 0));
            }
        });

        // Every other one first, then from the end: holes scattered through the list, not only at one end.
        var disabled = Enumerable.Range(0, 5).Select(i => i * 2).Concat([9, 7, 5, 3, 1]).Take(disabledOfTen).ToList();
        // The whole disabling order is 0, 2, 4, 6, 8, 9, 7, 5, 3, 1, so three takes 0, 2 and 4,
        // and seven takes everything but 1, 3 and 5.
        foreach (var i in disabled)
        {
            renderers[i].Enabled = false;
        }

        // No frame runs between disabling and enabling, so this renderer leaves and rejoins at
        // once and must still go to the back without appearing twice.
        renderers[disabled[0]].Enabled = true;
        w.Step();
        // Three disabled leaves 1, 3, 5, 6, 7, 8, 9, 0; seven leaves 1, 3, 5, 0.
        var expected = Enumerable.Range(0, 10).Where(i => !disabled.Contains(i)).Append(disabled[0]).Select(i => $"s{i}").ToList();
        Assert.Equal(string.Join(",", expected), Order(w.Host.DrawList));
        // The public list must show the same renderers without gaps, whether or not the holes have
        // been closed up yet.
        Assert.Equal(expected, RenderingService.Current.Renderers.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void Each_enabled_camera_gets_a_pass_by_depth_and_hidden_renderers_draw_nothing()
    {
        using var w = new TestWorld();
        SpriteRenderer? hidden = null;
        w.Load("Passes", _ =>
        {
            Camera(5f);
            Camera(-1f, z: -20f);
            Sprite("a", "Default", 0);
            hidden = Sprite("b", "Default", 1);
        });

        var list = w.Host.DrawList;
        Assert.Equal(2, list.CameraPasses.Count);
        // The lower depth comes first although that camera was made second.
        Assert.Equal(-1f, list.CameraPasses[0].Camera.Depth);
        Assert.Equal("a,b", Order(list, 1));

        hidden!.Enabled = false;
        w.Step();
        Assert.Equal("a", Order(list, 0));
        hidden.Enabled = true;
        // The renderer is enabled again here, so only its fully transparent colour keeps it out of
        // the list.
        hidden.Color = Color.Clear;
        w.Step();
        Assert.Equal("a", Order(list, 0));
    }

    [Fact]
    public void A_sprite_quad_follows_its_pivot_flip_colour_and_transform()
    {
        using var w = new TestWorld();
        SpriteRenderer? sprite = null;
        w.Load("Quad", _ =>
        {
            Camera(0f);
            sprite = Sprite("s", "Default", 0);
            sprite.Sprite = new Sprite(White, new Rect(0, 0, 4, 2), new Vector2(0f, 0f), 2f);
            sprite.Color = new Color(1f, 0f, 0f, 0.5f);
            // The flip mirrors about the pivot, not the middle of the sprite, so the quad covers x
            // from 8 to 10 instead of 10 to 12.
            sprite.FlipX = true;
            sprite.Transform.Position = new Vector3(10, 20, 0);
        });

        var list = w.Host.DrawList;
        var command = Assert.Single(list.WorldCommands);
        var v = list.Vertices.Slice(command.VertexStart, command.VertexCount);
        // 4 x 2 pixels at 2 per unit: 2 x 1 units from the pivot in the lower-left corner, mirrored to the left.
        Assert.Equal(new Vector3(8, 20, 0), v[0].Position);
        Assert.Equal(new Vector3(10, 21, 0), v[2].Position);
        // The quad's left corner now carries the texture's right edge, so the picture is mirrored
        // along with the shape.
        Assert.Equal(1f, v[0].Uv.X);
        Assert.Equal(0f, v[2].Uv.X);
        Assert.Equal(0.5f, v[0].Color.A);
        Assert.Same(White, command.Texture);
    }

    [Fact]
    public void Mesh_renderer_uses_material_texture_offset_and_a_property_block_colour()
    {
        using var w = new TestWorld();
        MeshRenderer? renderer = null;
        var material = new Material { Color = Color.Green, MainTexture = White, MainTextureOffset = new Vector2(0.5f, 0f) };
        w.Load("Mesh", _ =>
        {
            Camera(0f);
            var obj = new SceneObject("m");
            // Vertices have to be set before the triangles, since triangles naming a missing
            // vertex are refused, as the end of this test shows.
            var mesh = new Mesh("View Mesh") { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up] };
            mesh.Uv = [Vector2.Zero, Vector2.Right, Vector2.Up];
            mesh.Triangles = [0, 2, 1];
            obj.AddComponent<MeshFilter>().Mesh = mesh;
            renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
        });

        var list = w.Host.DrawList;
        var command = Assert.Single(list.WorldCommands);
        // The second vertex has U = 1, and the material's offset of 0.5 is added without wrapping
        // the result.
        Assert.Equal(new Vector2(1.5f, 0f), list.Vertices[command.VertexStart + 1].Uv);
        Assert.Equal(Color.Green, list.Vertices[command.VertexStart].Color);

        var block = new MaterialPropertyBlock();
        // The block's tint replaces the material's colour for this renderer alone; the material
        // itself must stay green.
        block.SetColor("_TintColor", Color.Red);
        block.SetFloat("_RampThreshold", 0.55f);
        renderer!.SetPropertyBlock(block);
        w.Step();
        // The step refills the same list object, so the command is looked up again instead of
        // reusing the one read before.
        Assert.Equal(Color.Red, list.Vertices[list.WorldCommands[0].VertexStart].Color);
        Assert.Equal(Color.Green, material.Color);
        // Reading into a fresh block shows that the value comes from the renderer and not from the
        // block that was passed in.
        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        Assert.Equal(0.55f, read.GetFloat("_RampThreshold"));

        Assert.Throws<ArgumentException>(() => new Mesh().Triangles = [0, 1, 2]);
    }

    [Fact]
    public void Line_renderer_draws_local_points_with_tapering_width()
    {
        using var w = new TestWorld();
        w.Load("Line", _ =>
        {
            Camera(0f);
            var obj = new SceneObject("line");
            obj.Transform.Position = new Vector3(0, 5, 0);
            var line = obj.AddComponent<LineRenderer>();
            line.UseWorldSpace = false;
            line.SetPositions([Vector3.Zero, new Vector3(4, 0, 0)]);
            line.StartWidth = 1f;
            line.EndWidth = 0.2f;
        });

        var list = w.Host.DrawList;
        var command = Assert.Single(list.WorldCommands);
        var v = list.Vertices.Slice(command.VertexStart, command.VertexCount);
        // Vertices 0 and 3 are the two sides of the line at its start, 1 and 2 those at its end,
        // so their distances are the widths there.
        Assert.Equal(1f, Vector3.Distance(v[0].Position, v[3].Position), 4);
        Assert.Equal(0.2f, Vector3.Distance(v[1].Position, v[2].Position), 4);
        // Halfway between the sides lies the line itself, at the object's height because the
        // points are local.
        Assert.Equal(5f, (v[0].Position.Y + v[3].Position.Y) / 2f, 4);
    }
}
