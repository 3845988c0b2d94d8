/*
 * Measures three queries against a small prepared scene: a random point on a navigation mesh, a
 * camera visibility test and a turn of a rigid body about the origin. Setup builds the mesh as a
 * flat grid, adds an agent, a camera and a body, and steps two frames. The benchmarks never step
 * the host, so no frame work enters their figures.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;
using ZTFramework.Helpers;
using Rigidbody = Engine.Physics.Rigidbody;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Bench;

/// <summary>
/// The per-call queries that game code may make every frame: a random navigation destination over a mesh of a few
/// hundred triangles, a camera visibility test and a rigid-body orbit step. None may allocate.
/// </summary>
[MemoryDiagnoser]
public class NavigationAndVisibilityBench
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private NavMeshAgent _agent = null!;
    private Camera _camera = null!;
    private Rigidbody _body = null!;
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-nav-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }) { BuildsDrawList = false };

        // A 16 × 16 grid of cells, two triangles each: 512 triangles.
        const int Cells = 16;
        // A side of 16 cells needs 17 vertices, 289 in all. They are stored row by row, so (x, z)
        // sits at z * 17 + x; with a spacing of 2 the mesh spans 0 to 32 on both axes.
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        for (var z = 0; z <= Cells; z++)
        {
            for (var x = 0; x <= Cells; x++)
            {
                vertices[(z * (Cells + 1)) + x] = new Vector3(x * 2f, 0f, z * 2f);
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var a = (z * (Cells + 1)) + x;
                // Both triangles share the diagonal from a to a + 18 and wind the same way. The
                // cell x = 1, z = 0 has a = 1 and gives 1, 2, 19 and 1, 19, 18.
                indices.AddRange([a, a + 1, a + Cells + 2, a, a + Cells + 2, a + Cells + 1]);
            }
        }

        NavMesh.AddTriangles(vertices, indices.ToArray());
        _agent = new SceneObject("agent").AddComponent<NavMeshAgent>();
        // The middle of the mesh, half a unit above its plane, leaves 16 units of ground towards
        // each edge.
        _agent.Transform.Position = new Vector3(16f, 0.5f, 16f);
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        _body = new SceneObject("body").AddComponent<Rigidbody>();
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public Vector3 RandomNavPosition() => _agent.RandomPosition(6f, 2f);

    /// <summary>
    /// The target's x runs from 0 to 8 and wraps, so successive calls test different points, 15
    /// units from the camera along z.
    /// </summary>
    [Benchmark]
    public bool IsTargetVisible() => Utils.IsTargetVisible(_camera, new Vector3(_i++ % 9, 0f, 5f));

    [Benchmark]
    public void RotateBodyAroundPoint() => Utils.RotateRigidBodyAroundPointBy(_body, Vector3.Zero, Vector3.Up, 1f);
}
