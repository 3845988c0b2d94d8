using Engine;
using Engine.UI.Controls;

namespace PuzzleLevelEditor;

/// <summary>
/// The buttons of an editor screen and what each does, heard only while the screen is open; the board's taps are
/// off meanwhile (one plain flag: the last screen to change it wins). A screen opens it with its own buttons and
/// actions, so a cloned template hears its own cloned buttons.
/// </summary>
public sealed class EditorPopUpButtons
{
    private readonly List<(Button Button, Action Action)> _listening = new();
    private readonly bool _holdsBoardInput;

    /// <param name="holdsBoardInput">Whether the screen turns the board's taps off while open (a panel over another screen leaves that to it).</param>
    public EditorPopUpButtons(bool holdsBoardInput = true)
    {
        _holdsBoardInput = holdsBoardInput;
    }

    /// <summary>Starts hearing each button with its action (a missing button is skipped) and turns the board's taps off.</summary>
    public void Open(params (Button? Button, Action Action)[] bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        Close(enableBoardInput: false);
        foreach (var (button, action) in bindings)
        {
            Listen(button, action);
        }

        if (_holdsBoardInput)
        {
            InputController.Instance?.DisableInput();
        }
    }

    /// <summary>Starts hearing one more button with its action until the next close; a missing button is skipped.</summary>
    public void Listen(Button? button, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (EngineObject.Exists(button))
        {
            button.OnClick.AddListener(action);
            _listening.Add((button, action));
        }
    }

    /// <summary>Stops hearing the buttons; turns the board's taps back on when asked.</summary>
    public void Close(bool enableBoardInput = true)
    {
        foreach (var (button, action) in _listening)
        {
            if (EngineObject.Exists(button))
            {
                button.OnClick.RemoveListener(action);
            }
        }

        _listening.Clear();
        if (enableBoardInput && _holdsBoardInput)
        {
            InputController.Instance?.EnableInput();
        }
    }
}
