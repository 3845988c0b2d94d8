using Engine;
using Engine.Collections;
using Engine.Diagnostics;
using Engine.Tweening;
using ZTFramework;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Slots;

/// <summary>
/// The level's permanent slot compositions as a queue, front at the parent and the rest to its left. When every
/// slot of the front is filled it rises out of view and is destroyed with its tokens, the others slide one place
/// forward and the next composition of the level appears at the back.
/// </summary>
public sealed partial class PermanentSlotManager : Singleton<PermanentSlotManager>, IDisposable
{
    private readonly Queue<SlotComposition> _slotCompositionQueue = new();
    private readonly Queue<SlotCompositionData> _slotCompositionDataQueue = new();
    private readonly List<SlotComposition> _placeScratch = new();

    // The groups of the build before while a build lays out its own: the queue's in order, then the leaving one.
    private readonly List<SlotComposition> _spares = new();
    private readonly ActionList _slotCompositionDequeued = new();
    private List<SlotCompositionData>? _slotCompositionDataColl;
    private SlotComposition? _leaving;
    private Action? _onLeft;

    /// <summary>Scene: the front composition's place; compositions become its children.</summary>
    public Transform? SlotCompositionsParent { get; set; }

    /// <summary>From the moment a full front leaves the queue until its leaving animation has completed.</summary>
    public bool IsDequeuing { get; private set; }

    /// <summary>The front of the queue, or none when it is empty; during a leaving animation still the leaving one.</summary>
    public SlotComposition? ActiveSlotComposition { get; private set; }

    public IReadOnlyCollection<SlotComposition> SlotCompositionQueue => _slotCompositionQueue;

    /// <summary>
    /// Raised when a dequeued composition has finished leaving and the next front is active. Every token of a level
    /// joins it when built and leaves it when torn down, so it keeps its handlers in a list that does not copy them.
    /// </summary>
    public event Action? OnSlotCompositionDequeued
    {
        add
        {
            if (value is not null)
            {
                _slotCompositionDequeued.Add(value);
            }
        }

        remove
        {
            if (value is not null)
            {
                _slotCompositionDequeued.Remove(value);
            }
        }
    }

    /// <summary>
    /// The level's composition records. Read from the current level on first use unless given; kept for the
    /// manager's lifetime.
    /// </summary>
    public List<SlotCompositionData> SlotCompositionDataColl
    {
        get => _slotCompositionDataColl ??= ReadCurrentLevelCompositions();
        set => _slotCompositionDataColl = value;
    }

    private static SlotSO Settings => SlotSOContainer.Instance?.SlotSO ?? DefaultSettings;

    private static SlotSO DefaultSettings { get; } = new();

    /// <summary>
    /// Starts over from the level's records, whatever the state. The groups on screen are taken again where a record
    /// wants a group of the same template (freed, their tokens destroyed as disposing them would), the rest disposed.
    /// </summary>
    public void Init(bool isReloaded)
    {
        TakeSpares();
        _slotCompositionQueue.Clear();
        _slotCompositionDataQueue.Clear();
        IsDequeuing = false;
        foreach (var record in SlotCompositionDataColl)
        {
            _slotCompositionDataQueue.Enqueue(record);
        }

        for (var i = 0; i < Settings.DisplayablePermanentSlotCount; i++)
        {
            TryCreateNextSlotComposition(out _);
        }

        foreach (var spare in _spares)
        {
            spare.Dispose();
        }

        _spares.Clear();
        TrySetActiveSlotComposition();
    }

    public bool CanBeSlotted(BoardItemPropertySpec_Slotable slotableSpec, out SlotComposition? slotComposition, out Slot? slot)
    {
        ArgumentNullException.ThrowIfNull(slotableSpec);
        slotComposition = ActiveSlotComposition;
        slot = null;
        if (slotableSpec.TryGetActiveSlot(out var active) && active!.Row == ESlot.Permanent)
        {
            return false;
        }

        return ActiveSlotComposition is not null && ActiveSlotComposition.CanBeSlotted(slotableSpec, out slot);
    }

    public bool TryAllocateSlot(BoardItemPropertySpec_Slotable slotableSpec, out SlotComposition? slotComposition, out Slot? slot) =>
        CanBeSlotted(slotableSpec, out slotComposition, out slot) && slotComposition!.TryAllocateSlot(slotableSpec, out slot);

    /// <summary>Marks an arrived token's slot filled, then lets a full front leave in the same call.</summary>
    public bool TrySlot(SlotComposition? slotComposition, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.SlotablePropertySpec is null || !slot.IsAllocated)
        {
            return false;
        }

        slot.TrySlot();
        TryDequeueSlotComposition(out _);
        return true;
    }

    public bool TryDequeueSlotComposition(out SlotComposition? slotComposition)
    {
        if (!_slotCompositionQueue.TryPeek(out slotComposition) || !slotComposition.AreSlotsSlotted())
        {
            return false;
        }

        _slotCompositionQueue.Dequeue();
        TryCreateNextSlotComposition(out _);
        IsDequeuing = true;
        AnimateDequeue(slotComposition);
        return true;
    }

    /// <summary>Disposes the compositions on screen (their tokens with them); the queue itself stays as it is.</summary>
    public void Dispose()
    {
        foreach (var composition in _slotCompositionQueue)
        {
            if (EngineObject.Exists(composition))
            {
                Tweens.Kill(composition.Transform);
                composition.Dispose();
            }
        }

        if (_leaving is not null && EngineObject.Exists(_leaving))
        {
            Tweens.Kill(_leaving.Transform);
            _leaving.Dispose();
        }

        _leaving = null;
    }

    protected override void OnDestroyCore()
    {
        Dispose();
        base.OnDestroyCore();
    }

    private Vector3 PlacePosition(int place)
    {
        var origin = (SlotCompositionsParent ?? Transform).Position;
        return new Vector3(origin.X - (Settings.PermanentSlotCompositionSpacing * place), origin.Y, origin.Z);
    }

    /// <summary>
    /// Shows the next record at the back of the queue. A record of a size no template has is dropped, and the one
    /// after it is tried at once: otherwise a level whose first records are bad would never show a group at all.
    /// </summary>
    private bool TryCreateNextSlotComposition(out SlotComposition? slotComposition)
    {
        slotComposition = null;
        while (_slotCompositionDataQueue.TryDequeue(out var record))
        {
            if (!Settings.TryGetSlotCompositionInfo(ESlot.Permanent, record.SlotDataColl.Length, out var info) || info!.SlotCompositionObj is null)
            {
                EngineConsole.LogWarning($"[PermanentSlotManager]: \"{LevelMetaData.SLOT_COMPOSITIONS_KEY}\" has a group of {record.SlotDataColl.Length} slots, which no group template has; it is skipped.");
                continue;
            }

            var parent = SlotCompositionsParent ?? Transform;
            var position = PlacePosition(_slotCompositionQueue.Count);
            slotComposition = TakeSpare(info.SlotCompositionObj, parent);
            if (slotComposition is null)
            {
                slotComposition = SlotComposition.Create(info.SlotCompositionObj, position, parent);
            }
            else
            {
                slotComposition.Reuse(position);
            }

            slotComposition.InitSlotComposition(record, ESlot.Permanent);
            _slotCompositionQueue.Enqueue(slotComposition);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Keeps the groups on screen aside, stopped and freed, for the build about to lay out its own. Their tokens are
    /// destroyed in the order disposing the groups would take: the queue's, then the leaving group's.
    /// </summary>
    private void TakeSpares()
    {
        _spares.Clear();
        foreach (var composition in _slotCompositionQueue)
        {
            Spare(composition);
        }

        if (_leaving is not null)
        {
            Spare(_leaving);
        }

        _leaving = null;
    }

    private void Spare(SlotComposition composition)
    {
        if (EngineObject.Exists(composition))
        {
            composition.Free(destroyHeldTokens: true);
            _spares.Add(composition);
        }
    }

    private SlotComposition? TakeSpare(SlotComposition template, Transform parent)
    {
        for (var i = 0; i < _spares.Count; i++)
        {
            var spare = _spares[i];
            if (ReferenceEquals(spare.Template, template) && ReferenceEquals(spare.Transform.Parent, parent))
            {
                _spares.RemoveAt(i);
                return spare;
            }
        }

        return null;
    }

    private bool TrySetActiveSlotComposition()
    {
        if (_slotCompositionQueue.TryPeek(out var front))
        {
            ActiveSlotComposition = front;
            front.Transform.Position = PlacePosition(0);
            return true;
        }

        ActiveSlotComposition = null;
        return false;
    }

    private void AnimateDequeue(SlotComposition leaving)
    {
        var settings = Settings;
        _leaving = leaving;
        _onLeft ??= OnLeavingCompleted;
        var raised = leaving.Transform.Position + new Vector3(0f, settings.PermanentSlotCompositionSpacing, 0f);
        leaving.Transform.TweenPosition(raised, settings.PermSlotMoveDuration)
            .SetEase(settings.PermSlotMoveEase)
            .SetUpdate(UpdateType.Fixed)
            .OnComplete(_onLeft);

        _placeScratch.Clear();
        _placeScratch.AddRange(_slotCompositionQueue);
        for (var i = 1; i <= settings.DisplayablePermanentSlotCount && i <= _placeScratch.Count; i++)
        {
            var composition = _placeScratch[i - 1];
            composition.Transform.Position = PlacePosition(i);
            composition.Transform.TweenPosition(PlacePosition(i - 1), settings.PermSlotMoveDuration)
                .SetEase(settings.PermSlotMoveEase)
                .SetUpdate(UpdateType.Fixed);
        }
    }

    private void OnLeavingCompleted()
    {
        var leaving = _leaving;
        _leaving = null;
        leaving?.Dispose();
        TrySetActiveSlotComposition();
        IsDequeuing = false;
        _slotCompositionDequeued.Invoke();
    }
}
