/*
 * Runs a token into a slot and tracks that slot. TrySlot allocates one and hands it to
 * ExecuteSlotFlow, which builds the points and starts the path follower; OnRunCompleted then fills
 * the slot. A token past its drawn path whose slot is temporary tries to move on, both on arrival
 * and when the permanent manager reports a dequeued composition. A collision before that point
 * leads to InterruptSlotting, and ResetSpec makes the token idle once the run back ends. The slot
 * managers are found through static instances, and a missing one counts as having no slot.
 */
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.BoardItem.Visual;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Slots;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Slotable : BoardItemPropertySOBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Slotable(this, owner);
}

/// <summary>
/// The game's main move: a tapped token takes a slot (its colour's in the front permanent group first, else the
/// leftmost free temporary one), runs its drawn path into it, hops from a temporary slot to a permanent one when one
/// fits, and runs back to where it started when it touches another item on the way.
/// </summary>
public sealed class BoardItemPropertySpec_Slotable : BoardItemPropertySpecBase, IGameStabilityChecker
{
    public delegate bool CanBeSlottedDel(BoardItemPropertySpec_Slotable spec, out SlotComposition? slotComposition, out Slot? slot);

    public delegate bool TrySlotAllocateDel(BoardItemPropertySpec_Slotable spec, out SlotComposition? slotComposition, out Slot? slot);

    public delegate bool TrySlotDel(SlotComposition? slotComposition, Slot slot);

    private static readonly CanBeSlottedDel CanBePermanentSlottedDel = static (BoardItemPropertySpec_Slotable s, out SlotComposition? c, out Slot? sl) =>
        Permanent(out var m) ? m!.CanBeSlotted(s, out c, out sl) : None(out c, out sl);

    private static readonly CanBeSlottedDel CanBeTempSlottedDel = static (BoardItemPropertySpec_Slotable s, out SlotComposition? c, out Slot? sl) =>
        Temporary(out var m) ? m!.CanBeSlotted(s, out c, out sl) : None(out c, out sl);

    private static readonly TrySlotAllocateDel TryPermanentSlotAllocateDel = static (BoardItemPropertySpec_Slotable s, out SlotComposition? c, out Slot? sl) =>
        Permanent(out var m) ? m!.TryAllocateSlot(s, out c, out sl) : None(out c, out sl);

    private static readonly TrySlotAllocateDel TryTempSlotAllocateDel = static (BoardItemPropertySpec_Slotable s, out SlotComposition? c, out Slot? sl) =>
        Temporary(out var m) ? m!.TryAllocateSlot(s, out c, out sl) : None(out c, out sl);

    private static readonly TrySlotDel TryPermanentSlotDel = static (c, sl) => Permanent(out var m) && m!.TrySlot(c, sl);

    private static readonly TrySlotDel TryTempSlotDel = static (c, sl) => Temporary(out var m) && m!.TrySlot(c, sl);

    /// <summary>
    /// Static initializers run in textual order, so the delegates above have to stay above these
    /// tables; moved below, they would be stored as null.
    /// </summary>
    private static readonly Dictionary<ESlot, CanBeSlottedDel> _canBeSlottedDels = new()
    {
        [ESlot.Permanent] = CanBePermanentSlottedDel,
        [ESlot.Temporary] = CanBeTempSlottedDel,
    };

    private static readonly Dictionary<ESlot, TrySlotAllocateDel> _trySlotAllocateDels = new()
    {
        [ESlot.Permanent] = TryPermanentSlotAllocateDel,
        [ESlot.Temporary] = TryTempSlotAllocateDel,
    };

    private static readonly Dictionary<ESlot, TrySlotDel> _trySlotDels = new()
    {
        [ESlot.Permanent] = TryPermanentSlotDel,
        [ESlot.Temporary] = TryTempSlotDel,
    };

    private readonly BoardItemPropertySO_Slotable _castedSO;
    private readonly List<Vector3> _pathPoints = new();
    private readonly Action _onRunCompleted;
    private readonly Action _onRevertCompleted;
    private readonly Action<int> _onWaypointChanged;
    private readonly Action _onPermSlotCompDequeued;
    private readonly Action<BoardItemVisualBase, Collision> _onCollided;
    private Slot? _activeSlot;
    private SlotComposition? _activeSlotComposition;
    /// <summary>
    /// Cleared only by ResetSpec, so it stays true while the token rests in a temporary slot and
    /// during a hop; CanDoSlotTransition and OnCollided both depend on that.
    /// </summary>
    private bool _isPathCompleted;
    private bool _isReverting;
    private bool _isSlotting;
    private int _lastVertexWaypointIndex = -1;
    /// <summary>
    /// The objects actually subscribed to are kept, so unsubscribing reaches the same ones even if
    /// Instance has changed since.
    /// </summary>
    private PermanentSlotManager? _subscribedManager;
    private BoardItemPropertySpec_CollidableBase? _subscribedCollidable;

    public BoardItemPropertySpec_Slotable(BoardItemPropertySO_Slotable propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _castedSO = propertySO;
        _onRunCompleted = OnRunCompleted;
        _onRevertCompleted = OnRevertCompleted;
        _onWaypointChanged = OnWaypointChanged;
        _onPermSlotCompDequeued = OnPermSlotCompDequeued;
        _onCollided = OnCollided;
        // Runs during construction with no later attempt in this class, so the manager and the
        // item's collidable spec have to exist by now for their events to be heard.
        RegisterToEvents();
    }

    public event Action? OnStabilityUpdated;

    /// <summary>The token arrived in a slot and the slot was marked filled.</summary>
    public event Action<Slot>? OnSlotted;

    /// <summary>A run towards a slot began.</summary>
    public event Action? OnPathStarted;

    /// <summary>A run was interrupted; the run back begins.</summary>
    public event Action? OnSlottingInterrupted;

    /// <summary>The token passed the last vertex of its drawn path.</summary>
    public event Action? OnPathCompleted;

    /// <summary>The token has come to rest in a slot; stays set during a hop to a permanent slot.</summary>
    public bool IsSlotted { get; private set; }

    /// <summary>The token is running: forward, on a hop or back.</summary>
    public bool IsSlotting
    {
        get => _isSlotting;
        private set
        {
            _isSlotting = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    public bool IsPathCompleted => _isPathCompleted;

    public bool IsReverting => _isReverting;

    public BoardItemPropertySO_Slotable CastedSO => _castedSO;

    public bool IsStable() => !IsSlotting;

    public bool HasActiveSlot() => _activeSlot is not null;

    public bool TryGetActiveSlot(out Slot? slot)
    {
        slot = _activeSlot;
        return slot is not null;
    }

    public bool CanBeSlotted(ESlot slotType, out SlotComposition? slotComposition, out Slot? slot)
    {
        if (_canBeSlottedDels.TryGetValue(slotType, out var del))
        {
            return del(this, out slotComposition, out slot);
        }

        slotComposition = null;
        slot = null;
        return false;
    }

    /// <summary>
    /// Also true on the last stretch towards a temporary slot, after the last vertex, so a token
    /// can be redirected to a permanent slot before it has arrived.
    /// </summary>
    public bool CanDoSlotTransition() =>
        _activeSlot is not null && _isPathCompleted && _activeSlot.Row == ESlot.Temporary;

    /// <summary>
    /// The check comes first because TrySlot by itself would also start an idle token, and a
    /// dequeue event must not set off tokens that hold no temporary slot.
    /// </summary>
    public bool TryDoSlotTransition() => CanDoSlotTransition() && TrySlot(out _, out _);

    /// <summary>
    /// Starts a run into a slot and reports whether one started. A token already running is left alone unless it may
    /// hop over: a second run would replace the first while the slot of the first stayed promised to it.
    /// </summary>
    public bool TrySlot(out SlotComposition? slotComposition, out Slot? slot)
    {
        slotComposition = null;
        slot = null;
        var canTransit = CanDoSlotTransition();
        if (BoardItem.IsDisposed || (IsSlotting && !canTransit))
        {
            return false;
        }

        var isSlotTransition = false;
        // Asks before releasing: TryUnslot gives up the temporary slot, so it is called only when
        // a permanent one is reported to fit.
        if (canTransit && CanBePermanentSlottedDel(this, out _, out _))
        {
            TryUnslot();
            isSlotTransition = true;
        }

        if (!TryPermanentSlotAllocateDel(this, out slotComposition, out slot))
        {
            // A fallback to a temporary slot is no hop: clearing the flag lets GetPathPoints use
            // the drawn path.
            isSlotTransition = false;
            if (!TryTempSlotAllocateDel(this, out slotComposition, out slot))
            {
                slotComposition = null;
                slot = null;
                return false;
            }
        }

        ExecuteSlotFlow(slotComposition, slot!, isSlotTransition);
        return true;
    }

    /// <summary>Releases the held slot and lets the visual go of its anchor; the spec's own state is left as it is.</summary>
    public bool TryUnslot()
    {
        if (_activeSlot is null || !_activeSlot.TryUnslot())
        {
            return false;
        }

        if (BoardItem.Visual is { } visual && EngineObject.Exists(visual))
        {
            visual.Transform.SetParent(BoardManager.Instance?.BoardItemTransform, worldPositionStays: true);
        }

        return true;
    }

    /// <summary>
    /// Turns a run around and gives its slot back. IsSlotting is left true on the way back, so the
    /// item stays unstable; since a collision interrupts only before the path is completed, TrySlot
    /// then refuses a new run until OnRevertCompleted resets the spec. Without a path follower
    /// nothing changes, the slot included.
    /// </summary>
    public void InterruptSlotting()
    {
        if (!BoardItem.TryGetPropertySpec<BoardItemPropertySpec_PathFollower>(out var pathFollower))
        {
            return;
        }

        // Set before the follower turns round, so OnCollided ignores whatever the token touches on
        // the way back.
        _isReverting = true;
        OnSlottingInterrupted?.Invoke();
        pathFollower.ReversePath(_onRevertCompleted);
        TryUnslot();
    }

    /// <summary>
    /// Forgets the slot references without releasing the slot itself, which is TryUnslot's work.
    /// Setting IsSlotting raises OnStabilityUpdated even when the token was idle.
    /// </summary>
    public void ResetSpec()
    {
        IsSlotted = false;
        IsSlotting = false;
        _activeSlot = null;
        _activeSlotComposition = null;
        _isPathCompleted = false;
        _isReverting = false;
    }

    protected internal override void DisposeCore()
    {
        UnregisterFromEvents();
        ResetSpec();
    }

    private static bool Permanent(out PermanentSlotManager? manager)
    {
        manager = PermanentSlotManager.Instance;
        return manager is not null;
    }

    private static bool Temporary(out TemporarySlotManager? manager)
    {
        manager = TemporarySlotManager.Instance;
        return manager is not null;
    }

    private static bool None(out SlotComposition? slotComposition, out Slot? slot)
    {
        slotComposition = null;
        slot = null;
        return false;
    }

    private void RegisterToEvents()
    {
        UnregisterFromEvents();
        _subscribedManager = PermanentSlotManager.Instance;
        if (_subscribedManager is not null)
        {
            _subscribedManager.OnSlotCompositionDequeued += _onPermSlotCompDequeued;
        }

        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var collidable))
        {
            _subscribedCollidable = collidable;
            collidable.OnCollided += _onCollided;
        }
    }

    private void UnregisterFromEvents()
    {
        if (_subscribedManager is not null)
        {
            _subscribedManager.OnSlotCompositionDequeued -= _onPermSlotCompDequeued;
            _subscribedManager = null;
        }

        if (_subscribedCollidable is not null)
        {
            _subscribedCollidable.OnCollided -= _onCollided;
            _subscribedCollidable = null;
        }
    }

    private void ExecuteSlotFlow(SlotComposition? slotComposition, Slot slot, bool isSlotTransition)
    {
        // The slot is stored before IsSlotting changes, because that setter raises
        // OnStabilityUpdated and a listener may ask for the active slot.
        _activeSlot = slot;
        _activeSlotComposition = slotComposition;
        IsSlotting = true;
        var pathType = GetPathPoints(slot, isSlotTransition);
        if (BoardItem.Visual is { } visual && EngineObject.Exists(visual))
        {
            visual.Transform.SetParent(slot.GetSlotableParentTransform(), worldPositionStays: true);
        }

        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_PathFollower>(out var pathFollower))
        {
            pathFollower.FollowPath(_pathPoints, 0f, _onRunCompleted, _onWaypointChanged, pathType);
        }
        else
        {
            // Without a follower the token counts as arrived at once, and neither OnPathStarted
            // nor OnPathCompleted is raised.
            OnRunCompleted();
            return;
        }

        OnPathStarted?.Invoke();
        // OnPathStarted has to come first, so listeners hear of the start before the completion.
        // The last two tests skip the step if the run was marked completed or ended during the
        // calls above.
        if (!isSlotTransition && _lastVertexWaypointIndex < 0 && !_isPathCompleted && IsSlotting)
        {
            // A token without a drawn path has nothing to pass: it is on its last leg from the start.
            MarkPathCompleted();
        }
    }

    /// <summary>Fills the run's points and returns how the follower joins them.</summary>
    private PathType GetPathPoints(Slot slot, bool isSlotTransition)
    {
        _pathPoints.Clear();
        var anchor = slot.GetSlotableParentPosition();
        _lastVertexWaypointIndex = -1;
        // A hop, an item without token data or an empty path goes straight to the anchor, and the
        // awaited index stays -1.
        if (isSlotTransition || BoardItem.BoardItemData is not BoardItemData_Token data || data.VertexPath.Vertices.Length == 0)
        {
            _pathPoints.Add(anchor);
            return PathType.Linear;
        }

        var vertices = data.VertexPath.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            // IsReverse walks the vertices backwards: with 4 of them, i = 0 takes vertex 3 and i =
            // 3 takes vertex 0.
            _pathPoints.Add(vertices[data.IsReverse ? vertices.Length - 1 - i : i].ToVector3());
        }

        _pathPoints.Add(anchor);
        if ((BoardItem.Visual as BoardItemVisual_Token)?.ShapeLoader is { } loader)
        {
            var bezier = loader.CalculateBezierPath(_pathPoints);
            _pathPoints.Clear();
            _pathPoints.AddRange(bezier);
            // The curve points are counted in threes, and the last group, which ends at the
            // anchor, is left out: 12 points give 12 / 3 - 1 = 3.
            _lastVertexWaypointIndex = (_pathPoints.Count / 3) - 1;
            return PathType.CubicBezier;
        }

        // Without a drawn shape to take the curve from, the run follows the vertices in straight lines.
        _lastVertexWaypointIndex = vertices.Length;
        return PathType.Linear;
    }

    private void OnWaypointChanged(int index)
    {
        if (index == _lastVertexWaypointIndex && !_isPathCompleted)
        {
            MarkPathCompleted();
        }
    }

    private void MarkPathCompleted()
    {
        _isPathCompleted = true;
        OnPathCompleted?.Invoke();
    }

    private void OnRunCompleted()
    {
        // The setter notifies listeners, and one of them may reset the spec; the slot is therefore
        // read afterwards and checked for null.
        IsSlotting = false;
        var slot = _activeSlot;
        if (slot is null)
        {
            return;
        }

        if (_trySlotDels.TryGetValue(slot.Row, out var trySlot))
        {
            trySlot(_activeSlotComposition, slot);
        }

        IsSlotted = true;
        OnSlotted?.Invoke(slot);
        // Needed on arrival as well, because dequeue events that came before the last vertex were
        // ignored and a permanent slot may already be open. Once the token is in a permanent slot
        // the row test fails and the chain ends.
        TryDoSlotTransition();
    }

    /// <summary>Back where the run began: idle again, and free to be tapped anew.</summary>
    private void OnRevertCompleted() => ResetSpec();

    private void OnPermSlotCompDequeued() => TryDoSlotTransition();

    private void OnCollided(BoardItemVisualBase other, Collision collision)
    {
        // Past the last vertex, which includes hops, a touch no longer stops the token.
        if (!IsSlotting || _isReverting || _isPathCompleted)
        {
            return;
        }

        var settings = GameSOContainer.Instance?.GameSO;
        var interrupt = settings?.EnableMovingPathFollowerCollision ?? true;
        if (!interrupt)
        {
            var otherItem = other.BoardItem;
            // With the setting off, a touch is ignored only if all four tests fail. A running
            // token touched at its TokenPathFollowerCollider is passed by; a resting token, or an
            // item that is not slotable, still interrupts the run.
            interrupt = otherItem is null
                || !otherItem.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var otherSlotable)
                || !otherSlotable.IsSlotting
                || collision.Collider.GetComponent<TokenPathFollowerCollider>() is null;
        }

        if (interrupt)
        {
            InterruptSlotting();
        }
    }
}
