using System.ComponentModel;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>The colour of a token and of the slots that accept it; stored by name in level files, shown by its description.</summary>
public enum EColor
{
    /// <summary>A slot that takes any colour (the temporary slots); no token has it.</summary>
    None = 0,
    Black = 1,
    Red = 2,
    [Description("Gray and black")]
    Gray_Black = 3,
    Pink = 4,
    Orange = 5,
    Yellow = 6,
    Purple = 7,
    White = 8,
    [Description("Blue and white")]
    Blue_White = 9,
    [Description("Blue and red")]
    Blue_Red = 10,
    [Description("Brown and black")]
    Brown_Black = 11,
}
