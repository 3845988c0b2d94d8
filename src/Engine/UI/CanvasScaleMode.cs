namespace Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>The canvas's scale factor is <see cref="CanvasScaler.ScaleFactor"/>, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales so that the reference resolution maps onto the screen, matched by width or height.</summary>
    ScaleWithScreenSize,
}
