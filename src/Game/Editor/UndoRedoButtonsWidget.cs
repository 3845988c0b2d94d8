/*
 * Mirrors the command history onto two buttons. Awake takes the shared CommandManager and
 * subscribes, Start applies the first state, each later notification applies it again, and
 * OnDestroy unsubscribes. With no manager, both buttons are disabled.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Editor;

/// <summary>Keeps the undo and redo buttons usable exactly while there is something to undo or redo.</summary>
public sealed class UndoRedoButtonsWidget : Component
{
    private const float DisabledAlpha = 0.4f;

    private readonly Action _onCommandsUpdated;
    private CommandManager? _commands;

    public UndoRedoButtonsWidget() => _onCommandsUpdated = Refresh;

    public Button? UndoButton { get; set; }

    public Button? RedoButton { get; set; }

    protected override void Awake()
    {
        _commands = CommandManager.Instance;
        if (_commands is not null)
        {
            _commands.OnCommandsUpdated += _onCommandsUpdated;
        }
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        // Works on the instance stored in Awake, so the handler leaves the manager it was added to
        // even if Instance has changed since.
        if (_commands is not null)
        {
            _commands.OnCommandsUpdated -= _onCommandsUpdated;
        }
    }

    private void Refresh()
    {
        Set(UndoButton, _commands?.CanUndo() ?? false);
        Set(RedoButton, _commands?.CanRedo() ?? false);
    }

    private static void Set(Button? button, bool usable)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = usable;
        if (button.GetComponent<Image>() is { } image)
        {
            var color = image.Color;
            // Only the alpha is replaced, so a tint set on the image survives.
            image.Color = new Color(color.R, color.G, color.B, usable ? 1f : DisabledAlpha);
        }
    }
}
