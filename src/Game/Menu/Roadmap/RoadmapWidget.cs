using Engine.Binding;
using Zentha.ZTGame.Levels;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu.Roadmap;

/// <summary>The roadmap of upcoming levels: its first node shows the current level N, the next ones N + 1, N + 2 and so on.</summary>
public class RoadmapWidget : WidgetBase
{
    private RoadmapItemWidget[] _orderedRoadmapItemWidgets = [];
    private ObservableList<RoadmapItemWidget>? _roadmapItemWidgets;
    private int _completedLevel;
    private int _currentLevel;
    private PuzzleGameUI.Progression.UserLevelProgressionModuleSpec? _progression;
    private Action<int, PuzzleGameUI.Progression.UserLevelProgressionData.Progression>? _onProgressionUpdated;

    public RoadmapItemWidget[] OrderedRoadmapItemWidgets { get => _orderedRoadmapItemWidgets; set => _orderedRoadmapItemWidgets = value ?? []; }

    /// <summary>The nodes in order, for bindings; built on first use.</summary>
    public ObservableList<RoadmapItemWidget> RoadmapItemWidgets
    {
        get
        {
            if (_roadmapItemWidgets is null)
            {
                _roadmapItemWidgets = new ObservableList<RoadmapItemWidget>();
                foreach (var item in _orderedRoadmapItemWidgets)
                {
                    _roadmapItemWidgets.Add(item);
                }
            }

            return _roadmapItemWidgets;
        }
    }

    public int CompletedLevel { get => _completedLevel; private set => SetFieldAndNotify(ref _completedLevel, value); }

    public int CurrentLevel { get => _currentLevel; private set => SetFieldAndNotify(ref _currentLevel, value); }

    /// <summary>Reads the current level again and numbers the nodes from it.</summary>
    public void Refresh()
    {
        var n = LevelManager.Instance?.GetCurrentLevelOrder(ELevelType.Default) ?? 1;
        CurrentLevel = n;
        CompletedLevel = n - 1;
        for (var i = 0; i < _orderedRoadmapItemWidgets.Length; i++)
        {
            _orderedRoadmapItemWidgets[i].Init(n + i);
        }
    }

    // The menu stays built while a level plays, so the nodes follow every change of the progression (a win, a debug
    // change), not only the first showing.
    protected override void ActivatingCustomActions()
    {
        Refresh();
        _progression = LevelManager.Instance?.LevelProgressionModuleSpec;
        if (_progression is not null)
        {
            _onProgressionUpdated ??= (_, _) => Refresh();
            _progression.OnProgressionUpdated += _onProgressionUpdated;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        StopListening();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        StopListening();
        base.OnDestroyCustomActions();
    }

    private void StopListening()
    {
        if (_progression is not null && LevelManager.Instance is not null)
        {
            _progression.OnProgressionUpdated -= _onProgressionUpdated;
        }

        _progression = null;
    }
}
