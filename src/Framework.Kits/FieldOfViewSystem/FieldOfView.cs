using Engine;
using Engine.Physics;

namespace ZTFramework.FieldOfViewSystem;

/// <summary>
/// One sensor: finds the colliders on <see cref="TargetMask"/> inside a sphere or an upright capsule around the
/// object, within <see cref="FovAngle"/> of its forward direction in the horizontal plane and, when
/// <see cref="ObstacleMask"/> is set, with nothing of that mask on the straight line to them. It checks only when
/// asked. Main thread only.
/// </summary>
public class FieldOfView : Component
{
    public enum EShape
    {
        Sphere = 0,
        Capsule = 1,
    }

    /// <summary>Default size of the collider buffer; colliders beyond it in one query are not seen.</summary>
    public const int DefaultMaxTargetCount = 10;

    private const float PlanarEpsilon = 1e-5f;
    private const float AngleEpsilon = 1e-15f;

    private HashSet<Transform>? _targets;
    private HashSet<Transform>? _spare;
    private Collider[]? _hitColliders;

    public bool IsDebugEnabled { get; set; }

    public EShape ShapeType { get; set; }

    public float FovRadius { get; set; }

    /// <summary>Height of the capsule shape, in world units.</summary>
    public float FovHeight { get; set; }

    /// <summary>The full view angle in degrees; half of it lies on each side of forward.</summary>
    public float FovAngle { get; set; }

    public LayerMask TargetMask { get; set; }

    /// <summary>Size of the collider buffer; read once, when the buffer is first made.</summary>
    public int MaxTargetCount { get; set; } = DefaultMaxTargetCount;

    /// <summary>Layers that block sight; an empty mask means nothing blocks.</summary>
    public LayerMask ObstacleMask { get; set; }

    /// <summary>The targets of the last check. The set is kept and refilled by later checks; copy it to keep it.</summary>
    public HashSet<Transform> Targets => _targets ??= new HashSet<Transform>();

    public event Action<Transform>? OnTargetEntered;

    public event Action<Transform>? OnTargetExited;

    public event Action? OnNoTargetLeft;

    private Collider[] HitColliders => _hitColliders ??= new Collider[Math.Max(0, MaxTargetCount)];

    /// <summary>One full check: replaces <see cref="Targets"/> and reports what entered and left.</summary>
    public void CheckTargets()
    {
        var buffer = HitColliders;
        var position = Transform.Position;
        var count = ShapeType switch
        {
            EShape.Sphere => Physics.OverlapSphereNonAlloc(position, FovRadius, buffer, TargetMask),
            EShape.Capsule => Physics.OverlapCapsuleNonAlloc(
                new Vector3(position.X, position.Y - (FovRadius / 2f), position.Z),
                new Vector3(position.X, position.Y + FovHeight + (FovRadius / 2f), position.Z),
                FovRadius,
                buffer,
                TargetMask),
            _ => 0,
        };

        // Sized to the buffer from the start: a set growing as crowds pass would make garbage long after warm-up.
        var seen = _spare ??= new HashSet<Transform>(buffer.Length);
        _targets ??= new HashSet<Transform>(buffer.Length);
        seen.Clear();
        var forward = Transform.Forward;
        for (var i = 0; i < count; i++)
        {
            var target = buffer[i].Transform;
            if (IsSeen(position, forward, target.Position))
            {
                seen.Add(target);
            }
        }

        var old = Targets;
        foreach (var target in seen)
        {
            if (!old.Contains(target))
            {
                OnTargetEntered?.Invoke(target);
            }
        }

        foreach (var target in old)
        {
            if (!seen.Contains(target))
            {
                OnTargetExited?.Invoke(target);
            }
        }

        if (seen.Count == 0)
        {
            OnNoTargetLeft?.Invoke();
        }

        // The two sets trade places so a check makes no garbage.
        _spare = old;
        _targets = seen;
    }

    /// <summary>Whether <paramref name="target"/> is seen now; changes nothing and fires nothing.</summary>
    public bool CheckSpesificTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!EngineObject.Exists(target) || !target.SceneObject.ActiveSelf)
        {
            return false;
        }

        var position = Transform.Position;
        var offset = target.Position - position;
        if (ShapeType == EShape.Capsule)
        {
            offset = new Vector3(offset.X, 0f, offset.Z);
        }

        if (offset.SqrMagnitude > FovRadius * FovRadius)
        {
            return false;
        }

        return IsSeen(position, Transform.Forward, target.Position);
    }

    /// <summary>(sin a, 0, cos a) of the yaw <paramref name="angleInDegrees"/>; a local angle adds the object's own yaw.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal) => DirFromAngle(Transform, angleInDegrees, angleIsGlobal);

    internal static Vector3 DirFromAngle(Transform transform, float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal)
        {
            angleInDegrees += transform.EulerAngles.Y;
        }

        var radians = angleInDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    /// <summary>The unsigned angle in degrees between the planar parts of two directions; 0 when either is (nearly) zero.</summary>
    public static float PlanarAngle(Vector3 direction, Vector3 forward)
    {
        // Worked in doubles so a target placed at exactly half the view angle does not fall outside by rounding.
        double dx = direction.X, dz = direction.Z;
        var length = Math.Sqrt((dx * dx) + (dz * dz));
        if (length > PlanarEpsilon)
        {
            dx /= length;
            dz /= length;
        }
        else
        {
            dx = dz = 0;
        }

        double fx = forward.X, fz = forward.Z;
        var product = Math.Sqrt((dx * dx) + (dz * dz)) * Math.Sqrt((fx * fx) + (fz * fz));
        if (product < AngleEpsilon)
        {
            return 0f;
        }

        var cos = Math.Clamp(((dx * fx) + (dz * fz)) / product, -1.0, 1.0);
        return (float)(Math.Acos(cos) * (180.0 / Math.PI));
    }

    private bool IsSeen(Vector3 position, Vector3 forward, Vector3 targetPosition)
    {
        var blockable = ObstacleMask.Value != 0;
        // Exactly the full circle without obstacles needs no angle test at all, so nothing behind is ever lost to rounding.
        if (FovAngle == 360f && !blockable)
        {
            return true;
        }

        var offset = targetPosition - position;
        if (PlanarAngle(offset, forward) > FovAngle / 2f)
        {
            return false;
        }

        if (!blockable)
        {
            return true;
        }

        var distance = offset.Magnitude;
        return !Physics.Raycast(position, offset.Normalized, out _, distance, ObstacleMask);
    }
}
