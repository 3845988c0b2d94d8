using System.Runtime.CompilerServices;
using Engine.Collections;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// The colliders and bodies of one world, and the physics step that runs on each fixed step: pending body moves,
/// then contact detection and the enter and exit events. Pairs are found with a sort-and-sweep along x (the sweep
/// order is kept from step to step, so the insertion sort that refreshes it is almost free), and the step makes no
/// garbage once its buffers have grown to the scene.
/// </summary>
internal sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<World, PhysicsWorld> Worlds = new();

    // Along x by the shape's low edge, then in enable order. A delegate made once: sorting with it allocates nothing.
    private static readonly Comparison<Collider> SweepOrder = static (a, b) =>
    {
        var byX = a.Shape.Min.X.CompareTo(b.Shape.Min.X);
        return byX != 0 ? byX : ((ISlotted)a).Slot.CompareTo(((ISlotted)b).Slot);
    };

    // Per thread, as the current world is.
    [ThreadStatic]
    private static World? _lastWorld;
    [ThreadStatic]
    private static PhysicsWorld? _lastPhysics;

    private readonly World _world;
    private readonly SlotList<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<ContactEvent> _exits = new();
    private readonly List<ContactEvent> _enters = new();
    private readonly List<Component> _receivers = new();
    private Dictionary<long, ContactPair> _pairs = new();
    private Dictionary<long, ContactPair> _pairsSpare = new();
    private Collider[] _sweep = [];
    private int _sweepCount;
    private bool _sweepDirty;
    [ThreadStatic]
    private static int _generation;
    [ThreadStatic]
    private static int _structureGeneration;

    private int _nextEpoch;
    private int _refreshedGeneration = int.MinValue;
    private int _refreshedStructure = int.MinValue;

    private PhysicsWorld(World world)
    {
        _world = world;
        world.FixedStepped += Step;
    }

    /// <summary>The enabled colliders in the order they were enabled.</summary>
    public List<Collider> Colliders => _colliders.Items;

    /// <summary>Pairs touching after the last step.</summary>
    public int ContactCount => _pairs.Count;

    public static PhysicsWorld For(World world)
    {
        if (ReferenceEquals(world, _lastWorld))
        {
            return _lastPhysics!;
        }

        var physics = Worlds.GetValue(world, static w => new PhysicsWorld(w));
        _lastWorld = world;
        _lastPhysics = physics;
        return physics;
    }

    public void Add(Collider collider)
    {
        ShapesChanged();
        if (_colliders.Add(collider))
        {
            collider.Epoch = ++_nextEpoch;
            _sweepDirty = true;
        }
    }

    public void Remove(Collider collider)
    {
        ShapesChanged();
        if (_colliders.Remove(collider))
        {
            _sweepDirty = true;
        }
    }

    public void Add(Rigidbody body)
    {
        ShapesChanged();
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    public void Remove(Rigidbody body)
    {
        ShapesChanged();
        _bodies.Remove(body);
    }

    /// <summary>
    /// Brings every collider's world shape in line with its transform (queries call this first). Skipped when no
    /// transform, collider or body has changed since the last refresh, so many queries in one frame pay for it once.
    /// </summary>
    public void RefreshShapes()
    {
        if (_refreshedGeneration == _generation)
        {
            return;
        }

        // When only transforms moved, a collider whose own place did not change keeps its shape and body.
        var everything = _refreshedStructure != _structureGeneration;
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (everything)
            {
                colliders[i].Refresh();
            }
            else
            {
                colliders[i].RefreshIfMoved();
            }
        }

        _refreshedGeneration = _generation;
        _refreshedStructure = _structureGeneration;
    }

    /// <summary>
    /// Something that shapes or bodies depend on changed (a transform, a collider's size, a collider or body joining
    /// or leaving). Counted per thread, as each world runs on its own main thread.
    /// </summary>
    internal static void ShapesChanged()
    {
        _generation++;
        _structureGeneration++;
    }

    /// <summary>A transform's place, turn or scale changed; nothing joined, left or was resized.</summary>
    internal static void TransformsMoved() => _generation++;

    private void Step()
    {
        var dt = _world.Time.FixedDeltaTime;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Advance(dt);
        }

        RefreshShapes();
        UpdateSweep();
        DetectPairs();
        Deliver(_exits);
        Deliver(_enters);
        _exits.Clear();
        _enters.Clear();
    }

    private void UpdateSweep()
    {
        if (_sweepDirty)
        {
            var colliders = Colliders;
            if (_sweep.Length < colliders.Count)
            {
                _sweep = new Collider[Math.Max(colliders.Count, _sweep.Length * 2)];
            }

            Array.Clear(_sweep);
            colliders.CopyTo(_sweep);
            _sweepCount = colliders.Count;
            _sweepDirty = false;

            // Colliders come in enable order, which a new board lays out row by row: sorting that by insertion would
            // shift every row past all the rows before it. Ties keep enable order, as the insertion sort keeps them.
            _sweep.AsSpan(0, _sweepCount).Sort(SweepOrder);
        }

        for (var i = 1; i < _sweepCount; i++)
        {
            var item = _sweep[i];
            var minX = item.Shape.Min.X;
            var j = i - 1;
            while (j >= 0 && _sweep[j].Shape.Min.X > minX)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }

            _sweep[j + 1] = item;
        }
    }

    private void DetectPairs()
    {
        var previous = _pairs;
        var current = _pairsSpare;
        current.Clear();
        for (var i = 0; i < _sweepCount; i++)
        {
            var a = _sweep[i];
            var maxX = a.Shape.Max.X;
            for (var j = i + 1; j < _sweepCount; j++)
            {
                var b = _sweep[j];
                if (b.Shape.Min.X > maxX)
                {
                    break;
                }

                if ((a.Body is null && b.Body is null) || ReferenceEquals(a.Body, b.Body) || !a.Shape.BoundsOverlap(b.Shape))
                {
                    continue;
                }

                if (!ShapeMath.Overlap(a.Shape, b.Shape, out var point, out var normal))
                {
                    continue;
                }

                // Pairs are keyed and stored low id first; the normal always points from B to A.
                var (first, second) = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
                if (!ReferenceEquals(first, a))
                {
                    normal = -normal;
                }

                var pair = new ContactPair(first, second, first.IsTrigger || second.IsTrigger);
                var key = ((long)first.InstanceId << 32) | (uint)second.InstanceId;
                if (previous.TryGetValue(key, out var old) && old.SameAs(pair))
                {
                    previous.Remove(key);
                }
                else
                {
                    _enters.Add(new ContactEvent(pair.Trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, first, second, point, normal));
                }

                current[key] = pair;
            }
        }

        // What was touching and is not now (moved apart, disabled, deactivated, destroyed, or re-enabled since) ends.
        foreach (var entry in previous)
        {
            var old = entry.Value;
            _exits.Add(new ContactEvent(old.Trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, old.A, old.B, default, default));
        }

        previous.Clear();
        _pairs = current;
        _pairsSpare = previous;
    }

    private void Deliver(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            DeliverTo(e.Kind, e.A, e.B, e.Point, e.Normal);
            DeliverTo(e.Kind, e.B, e.A, e.Point, -e.Normal);
        }
    }

    private void DeliverTo(ContactEventKind kind, Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        var obj = self.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // Handlers may add or remove components; the snapshot keeps this delivery to the ones present now.
        _receivers.Clear();
        _receivers.AddRange(obj.ComponentList);
        Collision? collision = kind switch
        {
            ContactEventKind.CollisionEnter => new Collision(other, new ContactPoint(point, normal, self, other), hasContact: true),
            ContactEventKind.CollisionExit => new Collision(other, default, hasContact: false),
            _ => null,
        };
        for (var i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.EnabledState || c.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionEnter:
                        c.OnCollisionEnter(collision!);
                        break;
                    case ContactEventKind.CollisionExit:
                        c.OnCollisionExit(collision!);
                        break;
                    case ContactEventKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }

        _receivers.Clear();
    }

    private readonly record struct ContactPair(Collider A, Collider B, bool Trigger)
    {
        public int EpochA { get; } = A.Epoch;

        public int EpochB { get; } = B.Epoch;

        public bool SameAs(in ContactPair other) =>
            ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B) && EpochA == other.EpochA && EpochB == other.EpochB && Trigger == other.Trigger;
    }

    private readonly record struct ContactEvent(ContactEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal);
}
