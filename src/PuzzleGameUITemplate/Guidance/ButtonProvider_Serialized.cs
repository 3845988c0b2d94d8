/*
 * Hands a guidance step the button assigned to this component, or null when none was assigned.
 */
using Engine;
using Engine.UI.Controls;

namespace PuzzleGameUI.Guidance;

/// <summary>A button set in the scene.</summary>
public class ButtonProvider_Serialized : Component, IButtonProvider
{
    private Button? _button;

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    public Button? GetButton() => _button;
}
