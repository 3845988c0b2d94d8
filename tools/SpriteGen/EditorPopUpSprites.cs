namespace Zentha.Tools.SpriteGen;

/// <summary>Sprites of the level editor's pop-ups: the button drawn while it cannot be pressed (a name too short to save).</summary>
public static class EditorPopUpSprites
{
    private static readonly Rgba Off = Rgba.Hex("#B9B2AA");
    private static readonly Rgba OffDark = Rgba.Hex("#8C857E");

    public static void Draw(SpriteSet set) =>
        UiSprites.Button(set, "editor_button_off", 360, 124, Off, OffDark, "a pop-up's button while it cannot be pressed (Save before a name is typed)");
}
