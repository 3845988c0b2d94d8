/*
 * Five sprites are drawn from three templates: one for the cards, one for the slot and one for the
 * flags. The templates hold the geometry, and the calls in Draw supply names, colours, rim width
 * and icon. Each canvas is painted back to front and then added to the set.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>
/// Sprites of the level editor's item palette: the card of a row (plain and selected), the sunken slot of its live
/// preview, and the two flags a row raises (items painted, objectives set). Same cream, wood and glossy colours as the
/// editor's widgets.
/// </summary>
public static class PaletteSprites
{
    private const string Group = "Editor palette";

    public static void Draw(SpriteSet set)
    {
        Row(set, "editor_palette_row", Theme.Wood, Theme.Cream, 5f, "a palette row's card: the item's icon, its painted count and flags sit on it");
        // The same template and size as the plain card, so swapping the two moves nothing in the
        // row; just the rim and the colours differ.
        Row(set, "editor_palette_row_selected", Theme.OrangeDark, Rgba.Hex("#FFE7A8"), 9f, "the card of the selected palette row: a thick golden rim on a warm face");
        Slot(set);
        Flag(set, "editor_flag_painted", Theme.Green, Theme.GreenDark, Check(), "flag of a row whose type is painted on the board (a white tick)");
        Flag(set, "editor_flag_objective", Theme.Orange, Theme.OrangeDark, Target(), "flag of a row whose items carry objectives of their own (a white target)");
    }

    /// <summary>
    /// The rim width must be greater than 2: the outer 2 pixels are the dark edge, and the face
    /// starts at the rim width. A width of 5 shows 3 pixels of rim, a width of 9 shows 7.
    /// </summary>
    private static void Row(SpriteSet set, string name, Rgba rim, Rgba face, float rimWidth, string purpose)
    {
        const int w = 300, h = 120;
        var c = new Canvas(w, h);
        var card = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 3f, 140f, 52f, 24f);
        c.Shadow(Sdf.Move(card, 0f, 4f), 0f, 0f, 4f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(card, rim.Shade(0.85f));
        c.Fill(Sdf.Grow(card, -2f), rim);
        c.Fill(Sdf.Grow(card, -rimWidth), Paints.Vertical(face.Shade(1.04f), face.Shade(0.95f), 10f, h - 10f));
        // The stitches keep 6 pixels inside the face whatever the rim width, so they lie 11 or 15
        // pixels from the card's edge.
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(card, -rimWidth - 6f), 2f), SlotSprites.Dashes(12f)), rim.WithAlpha(0.4f));
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    private static void Slot(SpriteSet set)
    {
        const int s = 120;
        var c = new Canvas(s, s);
        var box = Sdf.RoundRect(s * 0.5f, s * 0.5f, 54f, 54f, 20f);
        c.Fill(box, Theme.WoodDark);
        c.Fill(Sdf.Grow(box, -4f), Theme.CellRim);
        var inner = Sdf.Grow(box, -8f);
        // The slot gets no drop shadow, since it should look lower than the panel, not raised
        // above it.
        c.Fill(inner, Paints.Vertical(Theme.Basket, Theme.Cell, 10f, 90f));

        // Darker along the top, so the slot reads as sunk into the panel.
        c.Fill(Sdf.Subtract(inner, Sdf.Move(inner, 0f, 6f)), Theme.BasketDark.WithAlpha(0.6f));
        set.Add("editor_palette_slot", c, 0.5f, 0.5f, 100f, Group, "sunken slot of a palette row's live preview (hold it to set the next item up)");
    }

    /// <summary>
    /// The icon has to be centred on (28, 26) in this 56-pixel canvas, because it is painted
    /// without being moved to the disc.
    /// </summary>
    private static void Flag(SpriteSet set, string name, Rgba face, Rgba dark, Shape icon, string purpose)
    {
        const int s = 56;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(28f, 26f, 23f);
        c.Shadow(Sdf.Move(disc, 0f, 3f), 0f, 0f, 3f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(Sdf.Move(disc, 0f, 2f), dark);
        c.Fill(disc, dark.Shade(0.9f));
        c.Fill(Sdf.Grow(disc, -2f), Paints.Vertical(face.Shade(1.2f), face, 4f, 48f));
        c.Fill(Sdf.Move(icon, 0f, 2f), Theme.Shadow.WithAlpha(0.3f));
        c.Fill(icon, Rgba.White);
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    /// <summary>
    /// The two strokes meet at (25, 35). The tick spans x 17 to 39 and y 17 to 35, which centres it
    /// on the disc.
    /// </summary>
    private static Shape Check() => Sdf.Union(Sdf.Capsule(17f, 27f, 25f, 35f, 3.5f), Sdf.Capsule(25f, 35f, 39f, 17f, 3.5f));

    private static Shape Target() => Sdf.Union(Sdf.Ring(Sdf.Circle(28f, 26f, 12f), 4f), Sdf.Circle(28f, 26f, 4.5f));
}
