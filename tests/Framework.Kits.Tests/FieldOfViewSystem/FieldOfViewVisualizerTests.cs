/*
 * Checks the fan-shaped mesh that a visualizer builds from a sensor's view, mostly by counting
 * vertices. The Visualizer helper puts the visualizer, mesh filter and renderer on the sensor's
 * own object. Each host step casts the rays again and refills the same mesh, so a test can change
 * a setting, step and read the mesh it already holds.
 */
using Engine;
using Engine.Rendering;
using Xunit;
using ZTFramework.FieldOfViewSystem;
using static Framework.Kits.Tests.FieldOfViewSystem.FovScene;

namespace Framework.Kits.Tests.FieldOfViewSystem;

public sealed class FieldOfViewVisualizerTests : HostFixture
{
    private static FieldOfViewVisualizer Visualizer(FieldOfView fov, int iterations = 1)
    {
        var visualizer = fov.SceneObject.AddComponent<FieldOfViewVisualizer>();
        visualizer.Fov = fov;
        // One bisection by default, which keeps the number of extra edge points easy to predict.
        visualizer.EdgeResolveIterations = iterations;
        visualizer.ViewMeshFilter = fov.SceneObject.AddComponent<MeshFilter>();
        visualizer.Renderer = fov.SceneObject.AddComponent<MeshRenderer>();
        return visualizer;
    }

    [Fact]
    public void An_open_view_is_a_fan_of_one_ray_per_degree_reaching_the_radius()
    {
        var fov = Sensor(90f, radius: 5f, walls: true, at: new Vector3(2, 0, 0));
        var visualizer = Visualizer(fov);

        Host.Step();

        var mesh = visualizer.ViewMesh!;
        Assert.Equal("View Mesh", mesh.Name);
        Assert.Same(mesh, visualizer.ViewMeshFilter!.Mesh);
        Assert.Equal(92, mesh.VertexCount); // the origin and 91 rays
        // Neighbouring rays share a triangle with the origin, so 91 rays make 90 triangles.
        Assert.Equal(90 * 3, mesh.Triangles.Length);
        var v = mesh.Vertices;
        // The sensor stands at x 2, yet the first vertex is zero, so vertices are local to the
        // sensor.
        Assert.Equal(Vector3.Zero, v[0]);
        Assert.All(v.Skip(1), p => Assert.Equal(5f, p.Magnitude, 3));
        // The first ray lies half the view to the left. X comes first in Atan2 because the angle
        // is taken from positive Z.
        Assert.Equal(-45f, MathF.Atan2(v[1].X, v[1].Z) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void Edges_between_hitting_and_missing_rays_add_points_and_disabling_clears_the_mesh()
    {
        var fov = Sensor(90f, radius: 5f, walls: true);
        // Spans 2.5 to 3.5 on both axes, so seen from the origin its outer corners lie at atan(2.5
        // / 3.5) = 35.5 and atan(3.5 / 2.5) = 54.5 degrees. The view ends at 45, inside the block.
        Wall(new Vector3(3, 0, 3), new Vector3(1, 1, 1));
        var visualizer = Visualizer(fov);
        visualizer.EdgeDstThreshold = 0.5f;

        Host.Step();

        var mesh = visualizer.ViewMesh!;
        // The block covers 35.5 to 54.5 degrees, so one edge lies in view; one bisection finds one point beside it.
        Assert.Equal(92 + 1, mesh.VertexCount);
        // Open rays reach 5, so a shorter one must have hit the block.
        Assert.Contains(mesh.Vertices, p => p.Magnitude < 4.9f);

        // With no threshold, every two hitting rays at different distances count as an edge too.
        visualizer.EdgeDstThreshold = 0f;
        Host.Step();
        Assert.True(mesh.VertexCount > 93, $"{mesh.VertexCount}");

        visualizer.SetVisualizerColor(Color.Red);
        var block = new MaterialPropertyBlock();
        visualizer.Renderer!.GetPropertyBlock(block);
        Assert.Equal(Color.Red, block.GetColor("_TintColor"));

        visualizer.Enabled = false;
        // Read without another step, so disabling clears the mesh right away.
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void Too_few_rays_draw_nothing_and_a_visualizer_without_a_sensor_warns_once_and_draws_nothing()
    {
        var lines = new List<string>();
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        // At one ray per degree, 0.4 degrees is too little for a single triangle.
        var narrow = Visualizer(Sensor(0.4f));
        var blind = Visualizer(Sensor(90f));
        blind.Fov = null;

        Host.Step(3);

        Assert.Equal(0, narrow.ViewMesh!.VertexCount);
        Assert.Equal(0, blind.ViewMesh!.VertexCount);
        // Three frames pass without a sensor, but the warning appears once.
        Assert.Single(lines, l => l.Contains("has no field of view to draw", StringComparison.Ordinal));
    }
}
