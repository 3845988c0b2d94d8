namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite, from <see cref="Image.FillOrigin"/> along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
