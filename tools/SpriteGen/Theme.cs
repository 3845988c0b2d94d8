namespace Zentha.Tools.SpriteGen;

/// <summary>The warm colours of the board, slots and screens. Token colours live in the palette file instead.</summary>
public static class Theme
{
    public static readonly Rgba BackgroundTop = Rgba.Hex("#FFE8CC");
    public static readonly Rgba BackgroundBottom = Rgba.Hex("#F7BE93");
    public static readonly Rgba Cell = Rgba.Hex("#FFF5E6");
    public static readonly Rgba CellAlt = Rgba.Hex("#FBE6CC");
    public static readonly Rgba CellRim = Rgba.Hex("#E7C39C");
    public static readonly Rgba Shadow = Rgba.Hex("#8A4A22");
    public static readonly Rgba Cream = Rgba.Hex("#FFF7EC");
    public static readonly Rgba Wood = Rgba.Hex("#C98553");
    public static readonly Rgba WoodDark = Rgba.Hex("#8E5530");
    public static readonly Rgba Basket = Rgba.Hex("#EED5B0");
    public static readonly Rgba BasketDark = Rgba.Hex("#C69A6B");
    public static readonly Rgba Green = Rgba.Hex("#5ACB4E");
    public static readonly Rgba GreenDark = Rgba.Hex("#2F9A3A");
    public static readonly Rgba Orange = Rgba.Hex("#FFA03C");
    public static readonly Rgba OrangeDark = Rgba.Hex("#D96A1E");
    public static readonly Rgba Blue = Rgba.Hex("#4FA8F5");
    public static readonly Rgba BlueDark = Rgba.Hex("#2A74C8");
    public static readonly Rgba PanelRim = Rgba.Hex("#F2A566");

    /// <summary>Grey of a figure part's outline; the coat tint multiplies it into a darker line of the coat's hue.</summary>
    public const float FigureOutline = 0.5f;

    /// <summary>Grey at the lower side of a figure part (top light).</summary>
    public const float FigureUnderside = 0.8f;
}
