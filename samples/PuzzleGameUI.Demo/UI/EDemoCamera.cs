namespace PuzzleGameUI.Demo.UI;

/// <summary>The demo scenes' cameras.</summary>
public enum EDemoCamera
{
    None = 0,
    Main = 1,
}
