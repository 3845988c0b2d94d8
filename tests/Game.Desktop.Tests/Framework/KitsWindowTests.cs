/*
 * Renders a field-of-view fan and a volley of three pooled projectiles together under a camera
 * looking straight down, then checks single pixels of one screenshot. The scene is built from
 * plain meshes and flat colours, so each world point has one expected colour. World points go
 * through the main camera to screen pixels, which is why the camera must exist and be marked main
 * before any check.
 */
using Engine;
using Engine.Rendering;
using Tests.Support.Scenes;
using ZTFramework.FieldOfViewSystem;
using ZTFramework.ShooterSystem.ShootBehaviours;

namespace Zentha.ZTGame.Desktop.Tests.Framework;

public sealed class KitsWindowTests : WindowTest
{
    /// <summary>
    /// The three colours differ from one another by far more than the tolerance of 8 in at least
    /// one channel, so a pixel cannot match two of them.
    /// </summary>
    private static readonly Color32 FanColor = new(40, 200, 90, 255);
    private static readonly Color32 ProjectileColor = new(230, 50, 40, 255);
    private static readonly Color32 Background = new(0, 0, 0, 255);

    /// <summary>A square lying flat in the ground plane, seen from above.</summary>
    private static Mesh FlatSquare(float side)
    {
        // Half the side on each side of the origin, so the object's position is the square's
        // centre: a side of 0.3 gives corners at 0.15.
        var h = side / 2f;
        var mesh = new Mesh("square")
        {
            Vertices = [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    private static void TopDownCamera()
    {
        var obj = new SceneObject("Camera");
        // Ten units above the origin and pitched by 90 degrees, so the view falls onto the ground
        // plane where y is 0.
        obj.Transform.SetPositionAndRotation(new Vector3(0, 10, 0), Quaternion.Euler(90, 0, 0));
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 6f;
        camera.IsMain = true;
        camera.BackgroundColor = Color.Black;
    }

    [Fact]
    public void A_field_of_view_fan_and_a_volley_of_pooled_projectiles_are_drawn_seen_from_above()
    {
        var host = OpenHost();
        TopDownCamera();

        var eye = new SceneObject("eye");
        // With a radius of 6 from z = -4 the fan ends at z = 2, so the checks at 1.7 and 2.3
        // straddle its edge. Half of 60 degrees lies to each side: at z = -1 the fan reaches about
        // 1.7 sideways, which leaves x = -3 outside.
        eye.Transform.Position = new Vector3(0, 0, -4);
        var fov = eye.AddComponent<FieldOfView>();
        fov.FovAngle = 60f;
        fov.FovRadius = 6f;
        var visualizer = eye.AddComponent<FieldOfViewVisualizer>();
        visualizer.Fov = fov;
        visualizer.ViewMeshFilter = eye.AddComponent<MeshFilter>();
        visualizer.Renderer = eye.AddComponent<MeshRenderer>();
        visualizer.SetVisualizerColor(FanColor);

        var square = FlatSquare(0.3f);
        var volley = VolleyScene.Build<LinearShootBehaviour>(
            new Vector3(-3, 0, -3),
            forward: Vector3.Right,
            bulletCount: 3,
            dressProjectile: obj =>
            {
                obj.AddComponent<MeshFilter>().Mesh = square;
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = new Material("projectile") { Color = ProjectileColor };
                // The volley flies into the fan's area, so the squares need the higher order to
                // show over it.
                renderer.SortingOrder = 10;
            });
        var linear = (LinearShootBehaviour)volley.Behaviour;
        linear.Speed = 3f;
        linear.TotalArc = 90f; // 30 degrees apart
        volley.Sample.Once = false; // they leave from one spot and touch each other there

        volley.Fire();
        // From x = -3 the first projectile has then covered at least 2.2 units. At 30 degrees
        // apart, neighbours are over a unit from each other, well clear of their 0.3 sides.
        RunUntil(host, () => volley.Clip.ProjectilePool!.ActiveList.Count == 3 && volley.Clip.ProjectilePool.ActiveList[0].Transform.Position.X > -0.8f, 600, "the volley flying");
        host.RunFrame();

        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, "kits-fov-fan-and-volley.png"));
        var camera = Camera.Main!;
        Pixel(shot, camera, new Vector3(0, 0, 1), FanColor, "inside the fan, ahead of the eye");
        Pixel(shot, camera, new Vector3(0, 0, 1.7f), FanColor, "far inside the fan");
        Pixel(shot, camera, new Vector3(0, 0, 2.3f), Background, "beyond the radius");
        Pixel(shot, camera, new Vector3(-3f, 0, -1), Background, "left of the fan");
        Pixel(shot, camera, new Vector3(0, 0, -4.8f), Background, "behind the eye");
        // Positions are read after the capture with no frame run in between, so they still match
        // the picture.
        foreach (var projectile in volley.Clip.ProjectilePool!.ActiveList)
        {
            Pixel(shot, camera, projectile.Transform.Position, ProjectileColor, $"projectile {projectile.Transform.Position}");
        }
    }

    private static void Pixel(Engine.Raylib.Screenshot shot, Camera camera, Vector3 world, Color32 expected, string what)
    {
        var p = camera.WorldToScreenPoint(world);
        var actual = shot.GetPixel((int)p.X, (int)p.Y);
        Assert.True(Near(actual, expected, 8), $"{what} at {p}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Alpha is ignored. With a tolerance of 8, a channel of 48 matches 40 and 49 does not.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
