using Engine;
using Engine.Hosting;
using Engine.Physics;
using ZTFramework.FieldOfViewSystem;

namespace Framework.Kits.Tests.FieldOfViewSystem;

/// <summary>
/// A steady crowd for the field of view: sensors on a grid, each run by its own controller every frame, turning in
/// place over targets that wander through them past a few walls, so that every step sees targets enter and leave.
/// Shared by the allocation test and the benchmark (which links this file).
/// </summary>
public sealed class SensorCrowd
{
    public const int SensorLayer = 10;
    public const int TargetLayer = 11;
    public const int WallLayer = 12;

    private readonly List<TransformFOVController> _controllers = new();

    public IReadOnlyList<TransformFOVController> Controllers => _controllers;

    public int Entries { get; private set; }

    public int Exits { get; private set; }

    /// <summary>Builds the crowd in <paramref name="host"/>'s world, stepping one fixed step per frame from now on.</summary>
    public static SensorCrowd Start(HeadlessHost host, int sensors = 200, int targets = 500)
    {
        host.BuildsDrawList = false;
        host.FrameSeconds = host.World.Time.FixedDeltaTime;
        var crowd = new SensorCrowd();
        const float spacing = 4f;
        var side = (int)MathF.Ceiling(MathF.Sqrt(sensors));
        Action<Transform> entered = _ => crowd.Entries++;
        Action<Transform> exited = _ => crowd.Exits++;
        for (var i = 0; i < sensors; i++)
        {
            var obj = new SceneObject("sensor") { Layer = SensorLayer };
            obj.Transform.Position = new Vector3((i % side) * spacing, 0, (i / side) * spacing);
            obj.AddComponent<Spinner>().DegreesPerStep = 3f + (i % 7);
            var fov = obj.AddComponent<FieldOfView>();
            fov.FovAngle = 90f + (i % 3 * 90f);
            fov.FovRadius = 5f;
            fov.MaxTargetCount = 32;
            fov.TargetMask = 1 << TargetLayer;
            fov.ObstacleMask = i % 2 == 0 ? 1 << WallLayer : 0;
            var controller = obj.AddComponent<TransformFOVController>();
            controller.FovColl.Add(fov);
            controller.OnTargetEnteredFieldOfView += entered;
            controller.OnTargetExitedFieldOfView += exited;
            controller.SetActive(true);
            crowd._controllers.Add(controller);
        }

        var extent = side * spacing;
        for (var i = 0; i < targets; i++)
        {
            var obj = new SceneObject("target") { Layer = TargetLayer };
            obj.Transform.Position = new Vector3((i * 7.3f) % extent, 0, (i * 3.1f) % extent);
            obj.AddComponent<SphereCollider>().Radius = 0.2f;
            var wander = obj.AddComponent<Wanderer>();
            wander.Velocity = new Vector3(MathF.Cos(i), 0, MathF.Sin(i)) * 0.1f;
            wander.Extent = extent;
        }

        for (var i = 0; i < side; i++)
        {
            var wall = new SceneObject("wall") { Layer = WallLayer };
            wall.Transform.Position = new Vector3((i * spacing) + (spacing / 2f), 0, i * spacing);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 3f);
        }

        return crowd;
    }

    /// <summary>Turns its object a little every fixed step.</summary>
    public sealed class Spinner : Component
    {
        public float DegreesPerStep { get; set; }

        protected override void FixedUpdate() => Transform.Rotation = Quaternion.Euler(0, Transform.EulerAngles.Y + DegreesPerStep, 0);
    }

    /// <summary>Moves its object in a straight line, wrapping around the square of the crowd.</summary>
    public sealed class Wanderer : Component
    {
        public Vector3 Velocity { get; set; }

        public float Extent { get; set; }

        protected override void FixedUpdate()
        {
            var p = Transform.Position + Velocity;
            Transform.Position = new Vector3(Wrap(p.X), p.Y, Wrap(p.Z));
        }

        private float Wrap(float v) => v < 0 ? v + Extent : v >= Extent ? v - Extent : v;
    }
}
