using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.LevelScreens.ObstacleUnlocked;

/// <summary>
/// "Obstacle unlocked": the icon, name and description of a board-item type that a guidance step introduces.
/// Closing it hands the step its completion.
/// </summary>
public class ObstacleUnlockedVM : LevelPopUpBase
{
    private string _name = string.Empty;
    private string _description = string.Empty;
    private Sprite? _icon;
    private Action? _callback;

    /// <summary>The type's name (the scene object's own name stays <c>Name</c>).</summary>
    public string ItemName
    {
        get => _name;
        set => SetFieldAndNotify(ref _name, value ?? string.Empty);
    }

    public string Description
    {
        get => _description;
        set => SetFieldAndNotify(ref _description, value ?? string.Empty);
    }

    public Sprite? Icon
    {
        get => _icon;
        set => SetFieldAndNotify(ref _icon, value);
    }

    public Button? CloseButton { get; set; }

    /// <summary>Shows <paramref name="boardItemType"/> from the scene's display entries; <paramref name="completed"/> runs once the screen has closed.</summary>
    public void Init(BoardItemTypeSO? boardItemType, Action? completed)
    {
        _callback = completed;
        var entry = BoardItemUISOContainer.Instance?.BoardItemUISO?.GetBoardItemUISettings(boardItemType) as BoardItemUIInfoSO;
        if (entry is null)
        {
            // Nothing to show for it but its type's name: the step still completes when the player closes the screen.
            EngineConsole.LogWarning("[ObstacleUnlockedVM]: no display entry for the board-item type " + (boardItemType?.ToString() ?? "(none)") + ".");
            Icon = null;
            Description = string.Empty;
            ItemName = boardItemType?.ToString() ?? string.Empty;
            return;
        }

        Icon = entry.Icon;
        Description = entry.Description;
        ItemName = entry.Name;
    }

    public void Deactivate() => DeactivateWithAnimation();

    protected override void DeactivatedCustomActions()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        base.DeactivatedCustomActions();
    }

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings) => Add(bindings, CloseButton, Deactivate);
}
