using Engine;
using Engine.UI.Controls;
using ZTFramework.Tasks;

namespace PuzzleLevelEditor;

/// <summary>
/// The edited level's settings: one widget of each template the editor's settings list, made anew on every opening
/// and shown the level's values. Save writes them into the level in memory (they reach storage with the next level
/// save); Cancel writes nothing. On a desktop player the board keeps its input and the desktop tasks lay the pop-up
/// out beside the board.
/// </summary>
public class LevelSettingsPopUp : LevelEditorPopUpBase
{
    private readonly List<ILevelSettingWidget> _widgets = new();
    private string[] _desktopPlatforms = ["Windows", "OSX", "Linux"];
    private bool _isDesktop;

    /// <summary>Where the setting widgets are made.</summary>
    public Transform? SettingsParent { get; set; }

    /// <summary>Run on opening on a desktop player.</summary>
    public ZTTaskExecutor DesktopTasks { get; set; } = new();

    /// <summary>The platforms (<see cref="Application.Platform"/>) that count as desktop players.</summary>
    public string[] DesktopPlatforms
    {
        get => _desktopPlatforms;
        set => _desktopPlatforms = value ?? [];
    }

    public Button? SaveButton { get; set; }

    public Button? CancelButton { get; set; }

    /// <summary>The widgets of the current opening, in the order of the editor's settings list.</summary>
    public IReadOnlyList<ILevelSettingWidget> SettingWidgets => _widgets;

    protected override bool TurnsBoardInputOff => !_isDesktop;

    public void Save()
    {
        if (LevelEditor.Instance is { } hub)
        {
            var data = hub.Level.Data.Data;
            foreach (var widget in _widgets)
            {
                widget.SaveSelfData(data);
            }
        }

        Close();
    }

    public void Cancel() => Close();

    protected override void ActivatingCustomActions()
    {
        BuildWidgets();
        _isDesktop = Array.IndexOf(_desktopPlatforms, Application.Platform) >= 0;
        base.ActivatingCustomActions();
        if (_isDesktop)
        {
            InputController.Instance?.EnableInput();
            DesktopTasks.Execute(this);
        }
    }

    protected override void DeactivatingCustomActions()
    {
        base.DeactivatingCustomActions();
        InputController.Instance?.EnableInput();
        BoardItemSelectionController.Instance?.DeselectCurrentItem();
    }

    protected override void BindButtons()
    {
        Bind(SaveButton, Save);
        Bind(CancelButton, Cancel);
    }

    private void BuildWidgets()
    {
        _widgets.Clear();
        if (LevelEditor.Instance is not { } hub || LevelEditorUISOContainer.Instance is not { } settings)
        {
            return;
        }

        var data = hub.Level.Data.Data;
        var parent = SettingsParent ?? Transform;
        foreach (var info in settings.LevelEditorUISO.GetLevelSettingsInfo())
        {
            if (info?.LevelSettingWidget is not { } template)
            {
                continue;
            }

            // A template without a level setting widget (the move queue writes each change at once) is shown, not saved.
            var clone = EngineObject.Instantiate(template, parent);
            clone.SetActive(true);
            if (clone.GetComponentInChildren<ILevelSettingWidget>(includeInactive: true) is { } widget)
            {
                widget.Init(data);
                _widgets.Add(widget);
            }
        }
    }
}
