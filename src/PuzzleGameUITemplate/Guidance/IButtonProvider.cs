using Engine.UI.Controls;

namespace PuzzleGameUI.Guidance;

/// <summary>Gives a guidance step the button it waits on.</summary>
public interface IButtonProvider
{
    Button? GetButton();
}
