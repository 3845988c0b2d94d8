using Engine;
using Zentha.ZTGame.Core;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens.Hud;

/// <summary>
/// The in-level screen over the board: its counters and buttons are widgets given by the scene. Every level build
/// (also a reload) closes it at once and opens it again, so every widget reads the new level.
/// </summary>
public class GameVM : VMBase
{
    private WidgetBase[] _widgetColl = [];
    private Action? _onGameLoaded;
    private GameManager? _manager;

    static GameVM()
    {
        VMBaseResolver.Register<GameVM, WidgetBase[]>(vm => vm._widgetColl, new SubWidgetAttribute(true, true));
    }

    /// <summary>Scene building: the counters and buttons shown with the screen.</summary>
    public WidgetBase[] WidgetColl
    {
        get => _widgetColl;
        set => _widgetColl = value ?? [];
    }

    /// <summary>Scene building: what only a played game shows (the coins), hidden while the level editor plays its level.</summary>
    public SceneObject[] GameOnlyObjects { get; set; } = [];

    protected override void ActivatingCustomActions()
    {
        var inGame = !LevelEditorRoute.IsEditorActive;
        foreach (var obj in GameOnlyObjects)
        {
            if (obj.ActiveSelf != inGame)
            {
                obj.SetActive(inGame);
            }
        }

        Unsubscribe();
        _manager = GameManager.Instance;
        if (_manager is not null)
        {
            _manager.OnGameLoaded += _onGameLoaded ??= OnGameLoaded;
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        Unsubscribe();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        Unsubscribe();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        _onGameLoaded = null;
        _manager = null;
        base.OnCloned(original);
    }

    private void OnGameLoaded()
    {
        TryDeactivate(animate: false);
        TryActivate(animate: true);
    }

    private void Unsubscribe()
    {
        if (_manager is not null && _onGameLoaded is not null && EngineObject.Exists(_manager))
        {
            _manager.OnGameLoaded -= _onGameLoaded;
        }

        _manager = null;
    }
}
