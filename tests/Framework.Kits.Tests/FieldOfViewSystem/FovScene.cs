/*
 * Builds small scenes for vision tests: a call makes one new object, places it and returns the
 * part a test goes on to use. Targets and walls sit on separate layers, and a sensor's masks are
 * made from the same constants, so it looks for what the other builders create.
 */
using Engine;
using Engine.Physics;
using ZTFramework.FieldOfViewSystem;

namespace Framework.Kits.Tests.FieldOfViewSystem;

/// <summary>Builders for sensors, targets and walls on fixed layers.</summary>
internal static class FovScene
{
    public const int TargetLayer = 8;
    public const int WallLayer = 9;

    public static FieldOfView Sensor(float angle, float radius = 10f, bool walls = false, Vector3 at = default)
    {
        var obj = new SceneObject("sensor");
        obj.Transform.Position = at;
        var fov = obj.AddComponent<FieldOfView>();
        fov.FovAngle = angle;
        fov.FovRadius = radius;
        fov.TargetMask = 1 << TargetLayer;
        // The default mask of 0 names no layer; with walls it is 1 << 9, or 512.
        fov.ObstacleMask = walls ? 1 << WallLayer : 0;
        return fov;
    }

    public static Transform Target(Vector3 at, string name = "target")
    {
        var obj = new SceneObject(name) { Layer = TargetLayer };
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.1f;
        return obj.Transform;
    }

    public static BoxCollider Wall(Vector3 at, Vector3 size)
    {
        var obj = new SceneObject("wall") { Layer = WallLayer };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
