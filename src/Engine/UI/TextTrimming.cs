namespace Engine.UI;

/// <summary>What a text does with what still does not fit its rectangle once it is laid out (and shrunk, if it may).</summary>
public enum TextTrimming
{
    /// <summary>Drawn past the rectangle, as laid out.</summary>
    None,

    /// <summary>The last line that fits ends in "…" where it is cut; lines below it are left out.</summary>
    Ellipsis,

    /// <summary>A line too wide loses characters from its start, so its end shows (a field being typed into).</summary>
    KeepEnd,
}
