namespace Zentha.ZTGame.LevelScreens;

/// <summary>The game's display entry of a board-item type: its icon, and the name and description players read.</summary>
public class BoardItemUIInfoSO : PuzzleLevelEditor.BoardItemUIInfoSO
{
    private string _name = string.Empty;
    private string _description = string.Empty;

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Description
    {
        get => _description;
        set => _description = value ?? string.Empty;
    }
}
