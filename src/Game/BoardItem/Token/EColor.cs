namespace Zentha.ZTGame.Game;

/// <summary>The colour of a token and of the slots that accept it; stored by name in level files.</summary>
public enum EColor
{
    /// <summary>A slot that takes any colour (the temporary slots); no token has it.</summary>
    None = 0,
    Black = 1,
    Red = 2,
    Gray_Black = 3,
    Pink = 4,
    Orange = 5,
    Yellow = 6,
    Purple = 7,
    White = 8,
    Blue_White = 9,
    Blue_Red = 10,
    Brown_Black = 11,
}
