/*
 * Draws the editor's value widgets and adds them to the given SpriteSet. Draw runs Field,
 * RoundButton and Panel, which paint nested shrunken copies of one outline from the outside in, so
 * the order of fills must stay. The four round buttons differ only in colours and in the icon
 * Shape passed in from Plus, Minus or Chevron. The choice button comes from UiSprites.Button,
 * which is not handed this class's Group.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>
/// Sprites of the level editor's value widgets: the sunken text field, the round step and arrow buttons beside it,
/// the pill of a one-button choice, and the panel the widgets sit on. Same wood, cream and glossy buttons as the
/// game's screens, drawn smaller: the editor shows many of them at once.
/// </summary>
public static class EditorSprites
{
    private const string Group = "Editor widgets";

    public static void Draw(SpriteSet set)
    {
        Field(set);
        RoundButton(set, "editor_step_plus", Theme.Green, Theme.GreenDark, Plus(), "the step button that adds to a number field");
        RoundButton(set, "editor_step_minus", Theme.Orange, Theme.OrangeDark, Minus(), "the step button that takes from a number field");
        RoundButton(set, "editor_arrow_left", Theme.Blue, Theme.BlueDark, Chevron(pointsRight: false), "previous member of a choice (arrow to the left)");
        RoundButton(set, "editor_arrow_right", Theme.Blue, Theme.BlueDark, Chevron(pointsRight: true), "next member of a choice (arrow to the right)");
        UiSprites.Button(set, "editor_choice_button", 300, 96, Theme.Cream, Theme.Wood, "a choice stepped by clicking it (its member is drawn over it as dark text)");
        Panel(set);
    }

    private static void Field(SpriteSet set)
    {
        const int w = 300, h = 96;
        var c = new Canvas(w, h);
        var box = Sdf.RoundRect(w * 0.5f, h * 0.5f, 140f, 38f, 18f);
        c.Fill(box, Theme.WoodDark);
        c.Fill(Sdf.Grow(box, -4f), Theme.CellRim);
        var inner = Sdf.Grow(box, -7f);
        // Most of this fill is covered by the next one, which paints only where the inner box
        // overlaps a copy of itself 7 px lower. The inner box starts at y 17, so the strip from 17
        // to 24 keeps these darker colours.
        c.Fill(inner, Paints.Vertical(Theme.Basket, Rgba.White, 14f, 44f));

        // The top edge darker than the rest, so the field reads as sunk into the panel.
        c.Fill(Sdf.Intersect(inner, Sdf.Move(Sdf.Grow(box, -7f), 0f, 7f)), Paints.Vertical(Rgba.White, Theme.Cream, 20f, 80f));
        set.Add("editor_input_field", c, 0.5f, 0.5f, 100f, Group, "sunken text field of a number or text widget (the text is drawn over it)");
    }

    /// <summary>
    /// Icons must be centred on the disc at (48, 44), not on the canvas. The disc sits high because
    /// the dark edge and the shadow extend below it, down to 44 + 5 + 40 + 4 = 93 of 96 px.
    /// </summary>
    private static void RoundButton(SpriteSet set, string name, Rgba face, Rgba dark, Shape icon, string purpose)
    {
        const int s = 96;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(48f, 44f, 40f);
        c.Shadow(Sdf.Move(disc, 0f, 5f), 0f, 0f, 4f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(Sdf.Move(disc, 0f, 4f), dark);
        c.Fill(disc, dark.Shade(0.9f));
        c.Fill(Sdf.Grow(disc, -3f), Paints.Vertical(face.Shade(1.2f), face, 6f, 84f));
        // Gloss on the part above y 38 only; it comes before the icon so the icon stays plain
        // white.
        c.Fill(Sdf.Intersect(Sdf.Grow(disc, -7f), (_, y) => y - 38f), Rgba.White.WithAlpha(0.2f));
        c.Fill(Sdf.Move(icon, 0f, 3f), Theme.Shadow.WithAlpha(0.35f));
        c.Fill(icon, Rgba.White);
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    private static Shape Plus() => Sdf.Union(Sdf.Capsule(30f, 44f, 66f, 44f, 6f), Sdf.Capsule(48f, 26f, 48f, 62f, 6f));

    private static Shape Minus() => Sdf.Capsule(30f, 44f, 66f, 44f, 6f);

    /// <summary>
    /// The two directions mirror each other about x = 48 (40 and 56, 58 and 38), so a pair of
    /// arrows looks even.
    /// </summary>
    private static Shape Chevron(bool pointsRight)
    {
        var (back, tip) = pointsRight ? (40f, 58f) : (56f, 38f);
        return Sdf.Union(Sdf.Capsule(back, 26f, tip, 44f, 6f), Sdf.Capsule(back, 62f, tip, 44f, 6f));
    }

    private static void Panel(SpriteSet set)
    {
        const int w = 640, h = 400;
        var c = new Canvas(w, h);
        // The panel ends at y 376 and its shadow reaches 22 px further, to 398 of 400; lowering
        // the panel would cut the shadow.
        var panel = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 4f, 304f, 180f, 36f);
        c.Shadow(panel, 0f, 10f, 12f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(panel, Theme.WoodDark);
        c.Fill(Sdf.Grow(panel, -5f), Theme.Wood);
        c.Fill(Sdf.Grow(panel, -14f), Paints.Vertical(Theme.Cream, Theme.Cream.Shade(0.95f), 30f, h - 30f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(panel, -24f), 2.5f), SlotSprites.Dashes(16f)), Theme.Wood.WithAlpha(0.45f));
        set.Add("editor_panel", c, 0.5f, 0.5f, 100f, Group, "panel behind the editor's settings widgets (item and level settings)");
    }
}
