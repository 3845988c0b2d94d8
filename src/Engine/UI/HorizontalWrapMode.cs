namespace Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (or inside a word longer than the width) to fit the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines break only at new-line characters and may run past the rectangle.</summary>
    Overflow,
}
