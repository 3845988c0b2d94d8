/*
 * Checks ray casts, box casts and overlap queries against small scenes whose answers can be worked
 * out by hand. Each test loads a scene into its own TestWorld, mostly through Add, then calls the
 * static query API and compares names, counts, distances or normals. That API takes no world
 * argument, so the scene has to be loaded before the query runs. Many expected numbers rest on the
 * default collider sizes: a box 1 unit wide, and a radius of 0.5 for spheres and capsules.
 */
using Engine.Physics;
using Engine.Tests.Support;
using Xunit;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsQueryTests
{
    /// <summary>
    /// BuildLine assigns layers by these numbers while the theory selects them by name, so they
    /// must agree with the layer name table. If "BoardItem" moved away from 6, the masked casts
    /// would miss the box.
    /// </summary>
    private const int BoardItem = 6;
    private const int Yarn = 7;
    private const int Ground = 8;

    /// <summary>Along +z from z = −10: a Yarn sphere entered at 9.5, a BoardItem box at 14.5, a Ground capsule at 18.5.</summary>
    [Theory]
    [InlineData("", float.PositiveInfinity, "Near", 9.5f)]
    [InlineData("BoardItem", float.PositiveInfinity, "Box", 14.5f)]
    [InlineData("BoardItem,Yarn", 100f, "Near", 9.5f)]
    [InlineData("BoardItem", 14.4f, null, 0f)]
    [InlineData("BoardItem", 14.5f, "Box", 14.5f)]
    [InlineData("Ground", 50f, "Capsule", 18.5f)]
    [InlineData("Water", float.PositiveInfinity, null, 0f)]
    public void The_nearest_hit_honours_the_layer_mask_and_the_distance(string layers, float maxDistance, string? expected, float distance)
    {
        using var w = new TestWorld();
        w.Load("Line", _ => BuildLine());
        int mask = layers.Length == 0 ? PhysicsQueries.AllLayers : LayerMask.GetMask(layers.Split(',')).Value;

        var hit = PhysicsQueries.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.Forward), out var h, maxDistance, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, h.Collider.Name);
            Assert.Equal(distance, h.Distance, 1e-4f);
            // The ray runs along +z from z = −10, so a hit at distance 9.5 lies at z = −0.5, the
            // front of the sphere of radius 0.5 at the origin.
            Near(new Vector3(0, 0, -10 + distance), h.Point);
            Near(Vector3.Back, h.Normal);
            Assert.Same(h.Collider.Transform, h.Transform);
        }
    }

    [Fact]
    public void Ray_all_reports_each_collider_once_nearest_first_and_skips_one_it_starts_inside()
    {
        using var w = new TestWorld();
        w.Load("Line", _ => BuildLine());

        // The direction has length 3, yet the distances expected below are still 9.5, 14.5 and
        // 18.5. They are measured in world units, not in multiples of the direction vector.
        var all = PhysicsQueries.RaycastAll(new Vector3(0, 0, -10), Vector3.Forward * 3f, 100f);
        var short_ = PhysicsQueries.RaycastAll(new Ray(new Vector3(0, 0, -10), Vector3.Forward), 15f);
        // z = 5 is the centre of the box, so the box is skipped. The sphere lies behind the start,
        // which leaves the capsule.
        var fromInside = PhysicsQueries.RaycastAll(new Ray(new Vector3(0, 0, 5), Vector3.Forward));

        Assert.Equal(["Near", "Box", "Capsule"], all.Select(h => h.Collider.Name));
        Assert.Equal([9.5f, 14.5f, 18.5f], all.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(["Near", "Box"], short_.Select(h => h.Collider.Name));
        Assert.Equal(["Capsule"], fromInside.Select(h => h.Collider.Name));
        // A zero direction gives no hit instead of an exception.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 0, -10), Vector3.Zero, out _));
    }

    /// <summary>Surface, normal and distance of each shape: a turned box, a scaled and offset sphere, a capsule's side and caps.</summary>
    [Theory]
    [InlineData("box", 0f, 0f, -10f, 0f, 0f, 1f, 8.8453f, -0.5f, 0f, -0.8660f)]
    [InlineData("sphere", 0f, 0f, -10f, 0f, 0f, 1f, 8.0157f, -0.125f, 0f, -0.9922f)]
    [InlineData("capsule", -10f, 1f, 0f, 1f, 0f, 0f, 9.5f, -1f, 0f, 0f)]
    [InlineData("capsule", 0f, 10f, 0f, 0f, -1f, 0f, 8f, 0f, 1f, 0f)]
    [InlineData("capsule", 0f, 10f, 0.3f, 0f, -1f, 0f, 8.1f, 0f, 0.8f, 0.6f)]
    public void Each_shape_is_hit_on_its_surface(string shape, float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        using var w = new TestWorld();
        w.Load("Shape", _ =>
        {
            var obj = new SceneObject(shape);
            switch (shape)
            {
                case "box":
                    // Turned 30° about y and scaled to 2 units: the ray meets the local −z face.
                    obj.Transform.Rotation = Quaternion.Euler(0, 30, 0);
                    // The half size becomes 1, so the face plane lies 1 from the centre along its
                    // normal (−0.5, 0, −0.866). On the line x = 0 that plane is at z = −1 / 0.866
                    // = −1.1547, hence the distance 8.8453.
                    obj.Transform.LocalScale = new Vector3(2, 2, 2);
                    obj.AddComponent<BoxCollider>();
                    break;
                case "sphere":
                    // A sphere stays round under uneven scale by taking the largest factor, so
                    // radius 1 becomes 2. With the centre 0.25 to the side, the ray enters at z =
                    // −√(4 − 0.0625) = −1.9843, after 8.0157.
                    obj.Transform.LocalScale = new Vector3(1, 2, 1);
                    obj.AddComponent<SphereCollider>().Center = new Vector3(0.25f, 0, 0);
                    obj.GetComponent<SphereCollider>()!.Radius = 1f;
                    break;
                default:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    // Height includes the caps: with radius 0.5 the inner segment reaches y = ±1.5
                    // and the tip y = 2. The ray at z = 0.3 meets the cap √(0.25 − 0.09) = 0.4
                    // above the segment's end, at y = 1.9, which gives distance 8.1 and normal (0,
                    // 0.8, 0.6).
                    capsule.Height = 4f;
                    break;
            }
        });

        Assert.True(PhysicsQueries.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit));
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Near(new Vector3(nx, ny, nz), hit.Normal, 1e-3f);
    }

    [Fact]
    public void A_box_cast_reports_every_shape_on_its_way_nearest_first()
    {
        using var w = new TestWorld();
        w.Load("Cast", _ =>
        {
            Add<BoxCollider>("Box", Vector3.Zero);
            Add<SphereCollider>("Sphere", new Vector3(0.6f, 0, 10));
            var capsule = Add<CapsuleCollider>("Capsule", new Vector3(0, 0, 20));
            // Direction 0 lays the capsule along x, across the path, so the box meets its round
            // side at z = 20 − 0.25.
            capsule.Direction = 0;
            capsule.Radius = 0.25f;
            Add<BoxCollider>("Aside", new Vector3(5, 0, 0));
            Add<BoxCollider>("AtStart", new Vector3(0, 0, -500));
            // The cast box's front ends at −500 + 1500 + 0.25 = 1000.25, short of this box's face
            // at 1099.5.
            Add<BoxCollider>("TooFar", new Vector3(0, 0, 1100));
        });

        // The editor's cast: from z = −500 along +z for 1500, a box of half size 0.25.
        var hits = PhysicsQueries.BoxCastAll(new Vector3(0, 0, -500), new Vector3(0.25f, 0.25f, 0.25f), Vector3.Forward, Quaternion.Identity, 1500f);

        Assert.Equal(["AtStart", "Box", "Sphere", "Capsule"], hits.Select(h => h.Collider.Name));
        // A collider that already overlaps the box at the start is reported with distance 0. This
        // differs from a ray, which skips a collider it starts inside.
        Assert.Equal(0f, hits[0].Distance);
        // The distance is how far the box travels, not how far its centre is from the surface: its
        // front starts at −499.75 and the face is at −0.5, so 499.25.
        Assert.Equal(499.25f, hits[1].Distance, 1e-3f);
        Near(Vector3.Back, hits[1].Normal);
        // The sphere, 0.35 beside the box's path, meets the box's edge 0.357 before its centre.
        Assert.Equal(509.3929f, hits[2].Distance, 2e-3f);
        // 520 between the centres, less the capsule's radius 0.25 and the box's half size 0.25.
        Assert.Equal(519.5f, hits[3].Distance, 2e-3f);
        Near(Vector3.Back, hits[3].Normal, 1e-2f);
    }

    [Fact]
    public void A_turned_box_cast_misses_what_its_unturned_box_would_touch()
    {
        using var w = new TestWorld();
        // The post covers x from 1.1 to 1.3. The cast box reaches x = 1.2 unturned and touches it,
        // but after the 90° turn about y its thin side faces x and it reaches 0.1.
        w.Load("Turned", _ => Add<BoxCollider>("Post", new Vector3(1.2f, 0, 10)).Size = new Vector3(0.2f, 1, 0.2f));
        var half = new Vector3(1.2f, 0.5f, 0.1f);

        var straight = PhysicsQueries.BoxCastAll(Vector3.Zero, half, Vector3.Forward, Quaternion.Identity, 20f);
        var turned = PhysicsQueries.BoxCastAll(Vector3.Zero, half, Vector3.Forward, Quaternion.Euler(0, 90, 0), 20f);

        Assert.Single(straight);
        Assert.Empty(turned);
    }

    [Fact]
    public void Overlap_queries_fill_the_callers_buffer_and_return_the_count()
    {
        using var w = new TestWorld();
        w.Load("Overlap", _ =>
        {
            // The query sphere has radius 1. This box's near face is at 1.4 − 0.5 = 0.9, inside,
            // while FaceOut's is at 1.1, outside.
            Add<BoxCollider>("FaceIn", new Vector3(1.4f, 0, 0));
            Add<BoxCollider>("FaceOut", new Vector3(1.6f, 0, 0));
            // The turn makes the difference: unturned, the near face would be at 1.1, but the
            // corner of the turned box reaches 1.6 − 0.707 = 0.893.
            Add<BoxCollider>("CornerIn", new Vector3(0, 0, 1.6f)).Transform.Rotation = Quaternion.Euler(0, 45, 0);
            Add<SphereCollider>("Above", new Vector3(0, 1.9f, 0)).Radius = 1f;
            Add<SphereCollider>("Hidden", new Vector3(0, -0.5f, 0)).SceneObject.Layer = Yarn;
            Add<CapsuleCollider>("Lying", new Vector3(0, 0, -1.4f)).Direction = 0;
            Add<SphereCollider>("Off", new Vector3(0, 0, 0.5f)).Enabled = false;
        });
        var buffer = new Collider[8];
        var small = new Collider[2];
        var everythingButYarn = ~(1 << Yarn);

        var count = PhysicsQueries.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer, everythingButYarn);
        var truncated = PhysicsQueries.OverlapSphereNonAlloc(Vector3.Zero, 1f, small, everythingButYarn);

        Assert.Equal(["FaceIn", "CornerIn", "Above", "Lying"], buffer.Take(count).Select(c => c.Name));
        // With four matches and room for two, the return value is the number written, not the
        // number found. A caller cannot tell a full buffer from a truncated result.
        Assert.Equal(2, truncated);
        Assert.Equal(["FaceIn", "CornerIn"], small.Select(c => c.Name));
    }

    /// <summary>
    /// Colliders leaving in bulk leave holes that are cleared later; queries must still see the rest in the order they
    /// were enabled, with a re-enabled one and a copy at the end, and a copy must not stand in for its original.
    /// </summary>
    [Fact]
    public void Overlaps_keep_enable_order_after_many_colliders_leave_in_one_frame()
    {
        using var w = new TestWorld();
        var spheres = new List<SphereCollider>();
        w.Load("Stack", _ =>
        {
            for (var i = 0; i < 8; i++)
            {
                spheres.Add(Add<SphereCollider>($"S{i}", Vector3.Zero));
            }
        });
        var buffer = new Collider[16];
        // Take is needed because the shared buffer may still hold entries of an earlier, longer
        // result beyond the count. ToArray copies the names out before the next call overwrites
        // the buffer.
        string[] Overlapping() => buffer.Take(PhysicsQueries.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, buffer)).Select(c => c.Name).ToArray();

        EngineObject.Destroy(spheres[1].SceneObject);
        EngineObject.Destroy(spheres[2]);
        spheres[4].Enabled = false;
        // Destroy takes effect during the next step, so S1 and S2 are still found here, whereas
        // switching S4 off removes it at once.
        Assert.Equal(["S0", "S1", "S2", "S3", "S5", "S6", "S7"], Overlapping());
        w.Step();
        Assert.Equal(["S0", "S3", "S5", "S6", "S7"], Overlapping());

        // Enabling S4 again puts it behind S7, and the copy made next comes behind S4. S4 does not
        // return to its old place.
        spheres[4].Enabled = true;
        var copy = EngineObject.Instantiate(spheres[0].SceneObject);
        copy.Name = "Copy";
        // This destroys the collider component and leaves its object, while the next line destroys
        // a whole object. Both must drop out, and the copy of S0 must remain.
        EngineObject.Destroy(spheres[0]);
        EngineObject.Destroy(spheres[6].SceneObject);
        w.Step();
        Assert.Equal(["S3", "S5", "S7", "S4", "Copy"], Overlapping());

        // Everything but the copy goes at once; the copy still counts, and a new collider follows it.
        foreach (var i in new[] { 3, 4, 5, 7 })
        {
            EngineObject.Destroy(spheres[i].SceneObject);
        }

        w.Step();
        Add<SphereCollider>("Late", Vector3.Zero);
        Assert.Equal(["Copy", "Late"], Overlapping());
    }

    [Fact]
    public void Queries_between_steps_see_every_move_resize_parent_change_and_switch_made_since_the_last_query()
    {
        using var w = new TestWorld();
        w.Load("Changes", _ => Add<SphereCollider>("Ball", new Vector3(5, 0, 0)));
        var ball = EngineObject.FindObject("Ball")!.GetComponent<SphereCollider>()!;
        var buffer = new Collider[4];
        // No step runs between the changes and the queries, so each query has to pick up the
        // pending change itself.
        int Touching() => PhysicsQueries.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer);

        Assert.Equal(0, Touching());
        // The ball's near side is now at 1.2 − 0.5 = 0.7, within the radius of 1. Shrinking it to
        // 0.1 moves that side out to 1.1.
        ball.Transform.Position = new Vector3(1.2f, 0, 0);
        Assert.Equal(1, Touching()); // moved in
        ball.Radius = 0.1f;
        Assert.Equal(0, Touching()); // shrunk away
        ball.Center = new Vector3(-1f, 0, 0);
        Assert.Equal(1, Touching()); // its centre moved in
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        // With worldPositionStays false the local position 1.2 is kept, so the ball lands at x =
        // 11.2 and its offset centre at 10.2.
        ball.Transform.SetParent(holder.Transform, worldPositionStays: false);
        Assert.Equal(0, Touching()); // carried off with its new parent
        // The ball is now at −1.2 + 1.2 = 0 and its centre at −1. With radius 0.1 its near side is
        // 0.9 from the origin.
        holder.Transform.Position = new Vector3(-1.2f, 0, 0);
        Assert.Equal(1, Touching()); // the parent moved back
        ball.Enabled = false;
        Assert.Equal(0, Touching());
    }

    [Theory]
    [InlineData(0.7f, 1f, 0.5f, true)]
    [InlineData(0.8f, 1f, 0.5f, false)]
    [InlineData(0f, 2.9f, 1f, true)]
    [InlineData(0f, 3.1f, 1f, false)]
    public void An_upright_capsule_overlap_finds_boxes_along_its_side_and_above_its_top(float x, float y, float boxSize, bool expected)
    {
        using var w = new TestWorld();
        // To the side, a box of size 0.5 at x = 0.7 starts at 0.45, inside the radius 0.5, and at
        // x = 0.8 it starts at 0.55. Above, the capsule ends at y = 2.5: a unit box at 2.9 reaches
        // down to 2.4, one at 3.1 to 2.6.
        w.Load("Capsule", _ => Add<BoxCollider>("Box", new Vector3(x, y, 0)).Size = new Vector3(boxSize, boxSize, boxSize));
        var buffer = new Collider[4];

        // The kits' upright capsule: radius 0.5 around the segment from (0, 0) to (0, 2).
        var count = PhysicsQueries.OverlapCapsuleNonAlloc(Vector3.Zero, new Vector3(0, 2, 0), 0.5f, buffer, 1 << 0);

        Assert.Equal(expected ? 1 : 0, count);
    }

    private static void BuildLine()
    {
        Add<SphereCollider>("Near", Vector3.Zero).SceneObject.Layer = Yarn;
        Add<BoxCollider>("Box", new Vector3(0, 0, 5)).SceneObject.Layer = BoardItem;
        var capsule = Add<CapsuleCollider>("Capsule", new Vector3(0, 0, 10));
        // Direction 2 lays the capsule along z, so its near tip is at 10 − 3 / 2 = 8.5, which is
        // 18.5 from the ray's start.
        capsule.Direction = 2;
        capsule.Height = 3f;
        capsule.SceneObject.Layer = Ground;
    }

    /// <summary>
    /// Creates an object with one collider and returns the collider for further setup. The order of
    /// the calls sets the enable order that overlap results follow.
    /// </summary>
    private static T Add<T>(string name, Vector3 position)
        where T : Collider, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected}, got {actual}");
}
