/*
 * Counts the current level's token records per item type and tracks how many are left. InitCore
 * hooks the game scene callbacks and the event bus; InitTracker rebuilds the counts on scene load,
 * on OnGameLoaded and on a reset. HandleUpdateRequested applies each request's signed change,
 * notifies listeners and sets IsObjectivesCompleted when no count is above 0. DisposeCore undoes
 * the registrations.
 */
using Engine.Diagnostics;
using PuzzleLevelEditor;
using ZTFramework.EventBus;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Tracker;

namespace Zentha.ZTGame.Objective;

/// <summary>
/// The level's objectives: one per token record on the level's board, counted per item type and counted down by
/// collect requests. Once every count is down to 0 the objectives stay completed until the next initialisation.
/// </summary>
public sealed class GameTracker_Objective : GameTrackerBase
{
    private readonly EventBinding<OnObjectiveUpdateRequestedEvent> _eventBinding;
    /// <summary>
    /// These handlers are stored so that the same delegates serve both adding and removing.
    /// </summary>
    private readonly Action _onGameSceneLoaded;
    private readonly Action _onGameSceneUnloading;
    private readonly Action _onGameLoaded;

    public GameTracker_Objective()
    {
        _eventBinding = new EventBinding<OnObjectiveUpdateRequestedEvent>(HandleUpdateRequested);
        _onGameSceneLoaded = HandleGameSceneLoaded;
        _onGameSceneUnloading = HandleGameSceneUnloading;
        _onGameLoaded = InitTracker;
    }

    public event Action<BoardItemTypeSOBase>? OnRemainingObjectivesUpdated;

    public Dictionary<BoardItemTypeSOBase, int> RemainingObjectiveCountMapping { get; } = new();

    /// <summary>
    /// Updates do not shorten this list, so IsCurrentLevelHasObjective stays true after completion.
    /// </summary>
    public List<BoardItemDataBase> CurrentLevelObjectives { get; } = new();

    public bool IsObjectivesCompleted { get; private set; }

    /// <summary>The objectives counted at initialisation; later updates leave it.</summary>
    public int RemainingObjectiveCount { get; private set; }

    public List<BoardItemDataBase> GetCurrentLevelObjectives() => CurrentLevelObjectives;

    public bool IsCurrentLevelHasObjective() => CurrentLevelObjectives.Count > 0;

    public bool HasRemainingObjective(BoardItemTypeSOBase? boardItemType) =>
        boardItemType is not null && RemainingObjectiveCountMapping.TryGetValue(boardItemType, out var count) && count > 0;

    /// <summary>Counts the objectives of the current level afresh.</summary>
    public void InitTracker()
    {
        // The collections are emptied, not replaced, so a list obtained earlier from
        // GetCurrentLevelObjectives shows the new level's records. No update event is raised for
        // the new counts.
        RemainingObjectiveCountMapping.Clear();
        CurrentLevelObjectives.Clear();
        RemainingObjectiveCount = 0;
        IsObjectivesCompleted = false;
        if (LevelManager.Instance?.GetCurrentLevel() is { } level)
        {
            foreach (var record in level.Data.Data.BoardData.BoardItems)
            {
                if (record is not BoardItemData_Token)
                {
                    continue;
                }

                // Without a type there is no key to count under, so the record is also left out of
                // the list and the total.
                if (record.GetBoardItemType() is not { } type)
                {
                    EngineConsole.LogWarning($"[GameTracker_Objective]: the token record at ({record.Col}, {record.Row}) has no registered item type; it is no objective.");
                    continue;
                }

                CurrentLevelObjectives.Add(record);
                // Two tokens of one type and one of another give counts of 2 and 1, and a
                // RemainingObjectiveCount of 3.
                RemainingObjectiveCountMapping[type] = RemainingObjectiveCountMapping.GetValueOrDefault(type) + 1;
                RemainingObjectiveCount++;
            }
        }

        if (CurrentLevelObjectives.Count == 0)
        {
            // A level without objectives is complete at once, without waiting for an update
            // request.
            IsObjectivesCompleted = true;
        }
    }

    protected internal override void InitCore()
    {
        FollowGameScene(true, _onGameSceneLoaded, _onGameSceneUnloading);

        EventBus<OnObjectiveUpdateRequestedEvent>.Register(_eventBinding);

        // At start-up no level is being played yet, and the level set may still be loading.
        if (GameManager.Instance is not null)
        {
            InitTracker();
        }
    }

    protected internal override void DisposeCore()
    {
        FollowGameScene(false, _onGameSceneLoaded, _onGameSceneUnloading);

        EventBus<OnObjectiveUpdateRequestedEvent>.Deregister(_eventBinding);
        // The OnGameLoaded handler was added apart from the scene callbacks, so it is removed here
        // as well, if a GameManager exists.
        HandleGameSceneUnloading();
    }

    protected internal override void ResetResetableCore() => InitTracker();

    private void HandleGameSceneLoaded()
    {
        InitTracker();
        if (GameManager.Instance is { } manager)
        {
            // Removing first leaves a single subscription when scene loading is handled twice with
            // the same manager.
            manager.OnGameLoaded -= _onGameLoaded;
            manager.OnGameLoaded += _onGameLoaded;
        }
    }

    private void HandleGameSceneUnloading()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.OnGameLoaded -= _onGameLoaded;
        }
    }

    private void HandleUpdateRequested(OnObjectiveUpdateRequestedEvent request)
    {
        var type = request.BoardItemTypeSO;
        if (type is null)
        {
            return;
        }

        // The request's count is added, so collecting takes a negative one: 2 with -1 gives 1, and
        // 1 with -3 stops at 0. A type not counted so far starts from 0.
        RemainingObjectiveCountMapping[type] = Math.Max(0, RemainingObjectiveCountMapping.GetValueOrDefault(type) + request.Count);
        // Listeners run before the completion check, so during the update that brings the last
        // count to 0 they still read IsObjectivesCompleted as false.
        OnRemainingObjectivesUpdated?.Invoke(type);
        foreach (var count in RemainingObjectiveCountMapping.Values)
        {
            if (count > 0)
            {
                return;
            }
        }

        IsObjectivesCompleted = true;
    }
}
