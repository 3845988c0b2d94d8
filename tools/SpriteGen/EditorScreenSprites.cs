/*
 * Draws the sprites of the editor's main screen from distance-field shapes and adds them to the
 * SpriteSet it is given. Draw is the entry point; each helper builds a Canvas of its own, so the
 * helpers share no drawing state. Within a helper the order of fills is the layering: shadow
 * first, then rim, face and details, since a later fill covers an earlier one. Badge takes its
 * icon as a Shape already placed in the badge's own pixels, from Brush or Cross.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>
/// Sprites of the level editor's main screen: its own cursor with the paint and erase marks beside it, the chips of
/// the layer strip with their eye toggles, a dot of the busy spinner and the dark panel of the developer console.
/// Same wood, cream and glossy colours as the rest of the editor.
/// </summary>
public static class EditorScreenSprites
{
    private const string Group = "Editor main screen";

    public static void Draw(SpriteSet set)
    {
        Cursor(set);
        Badge(set, "editor_cursor_paint", Theme.Green, Theme.GreenDark, Brush(), "mark beside the editor cursor while a gesture paints");
        Badge(set, "editor_cursor_erase", Theme.Orange, Theme.OrangeDark, Cross(), "mark beside the editor cursor while a gesture erases");
        Chip(set);
        Eye(set, "editor_eye_open", open: true, "layer strip toggle: the layer is kept shown");
        Eye(set, "editor_eye_closed", open: false, "layer strip toggle: the layer shows only while it is edited");
        SpinnerDot(set);
        ConsolePanel(set);
    }

    private static void Cursor(SpriteSet set)
    {
        const int s = 64;
        var c = new Canvas(s, s);
        var ring = Sdf.Ring(Sdf.Circle(32f, 32f, 22f), 6f);
        c.Shadow(ring, 0f, 2f, 3f, Theme.Shadow.WithAlpha(0.45f));
        // The wider dark ring goes under the white one, leaving a dark rim on both sides that
        // keeps the cursor visible over light and dark content. The dot at (32, 32) sits exactly
        // on the 0.5, 0.5 pivot.
        c.Fill(Sdf.Ring(Sdf.Circle(32f, 32f, 22f), 9f), Theme.WoodDark);
        c.Fill(ring, Rgba.White);
        c.Fill(Sdf.Circle(32f, 32f, 4f), Theme.WoodDark);
        set.Add("editor_cursor", c, 0.5f, 0.5f, 100f, Group, "the editor's own cursor, drawn where the pointer is");
    }

    /// <summary>
    /// The icon is not moved or scaled here, so it must be drawn around the disc's centre (24, 23).
    /// The shadow ends at 23 + 2 + 19 + 2 = 46, inside the 48 px canvas; a larger disc or blur
    /// would be cut off.
    /// </summary>
    private static void Badge(SpriteSet set, string name, Rgba face, Rgba dark, Shape icon, string purpose)
    {
        const int s = 48;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(24f, 23f, 19f);
        c.Shadow(disc, 0f, 2f, 2f, Theme.Shadow.WithAlpha(0.4f));
        c.Fill(Sdf.Grow(disc, 2f), Rgba.White);
        c.Fill(disc, dark);
        c.Fill(Sdf.Grow(disc, -2.5f), Paints.Vertical(face.Shade(1.15f), face, 6f, 40f));
        c.Fill(icon, Rgba.White);
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    private static Shape Brush() => Sdf.Union(Sdf.Capsule(17f, 30f, 30f, 15f, 3.5f), Sdf.Circle(15.5f, 31.5f, 4.5f));

    private static Shape Cross() => Sdf.Union(Sdf.Capsule(16f, 15f, 32f, 31f, 3.5f), Sdf.Capsule(32f, 15f, 16f, 31f, 3.5f));

    private static void Chip(SpriteSet set)
    {
        const int w = 88, h = 120;
        var c = new Canvas(w, h);
        // The chip covers y 4 to 112 of 120, slightly above the middle, because its shadow reaches
        // 6 px further down.
        var chip = Sdf.RoundRect(44f, 58f, 38f, 54f, 16f);
        c.Shadow(chip, 0f, 3f, 3f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(chip, Theme.Wood);
        c.Fill(Sdf.Grow(chip, -4f), Paints.Vertical(Theme.Cream, Theme.Basket, 10f, 110f));
        set.Add("editor_layer_chip", c, 0.5f, 0.5f, 100f, Group, "one layer of the layer strip (its number and eye toggle are drawn over it)");
    }

    /// <summary>
    /// Both states share canvas size and pivot, so a toggle can swap them without the eye moving.
    /// </summary>
    private static void Eye(SpriteSet set, string name, bool open, string purpose)
    {
        const int w = 64, h = 44;
        var c = new Canvas(w, h);
        // The overlap of two large circles gives the almond shape: it runs from y 46 - 36 = 10 to
        // -2 + 36 = 34, so its centre is (32, 22), where iris and pupil go.
        var lens = Sdf.Intersect(Sdf.Circle(32f, 46f, 36f), Sdf.Circle(32f, -2f, 36f));
        if (open)
        {
            c.Fill(Sdf.Grow(lens, 2.5f), Theme.WoodDark);
            c.Fill(lens, Rgba.White);
            c.Fill(Sdf.Circle(32f, 22f, 10f), Theme.BlueDark);
            c.Fill(Sdf.Circle(32f, 22f, 5f), Theme.WoodDark);
            c.Fill(Sdf.Circle(28f, 18f, 2.5f), Rgba.White);
        }
        else
        {
            var lid = Sdf.Intersect(Sdf.Ring(Sdf.Circle(32f, -2f, 36f), 5f), (_, y) => y - 30f);
            c.Fill(Sdf.Intersect(lid, Sdf.Circle(32f, 22f, 30f)), Theme.WoodDark.WithAlpha(0.8f));
            // The three lashes start on the circle that forms the lens's lower edge: (18, 31) is
            // about 36 px from (32, -2).
            c.Fill(Sdf.Capsule(32f, 34f, 32f, 40f, 2f), Theme.WoodDark.WithAlpha(0.8f));
            c.Fill(Sdf.Capsule(18f, 31f, 14f, 37f, 2f), Theme.WoodDark.WithAlpha(0.8f));
            c.Fill(Sdf.Capsule(46f, 31f, 50f, 37f, 2f), Theme.WoodDark.WithAlpha(0.8f));
        }

        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    private static void SpinnerDot(SpriteSet set)
    {
        const int s = 32;
        var c = new Canvas(s, s);
        // Only white and a light grey are used, so the tint alone decides the hue; the gradient's
        // centre lies up and left of the dot's, as a highlight.
        c.Fill(Sdf.Circle(16f, 16f, 13f), Paints.Radial(Rgba.White, Rgba.White.Shade(0.9f), 13f, 12f, 14f));
        set.Add("editor_spinner_dot", c, 0.5f, 0.5f, 100f, Group, "one dot of the busy spinner's ring (tinted when drawn)");
    }

    private static void ConsolePanel(SpriteSet set)
    {
        const int w = 1000, h = 640;
        var c = new Canvas(w, h);
        // Raised 3 px to leave more room below, where the shadow falls.
        var panel = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 3f, 488f, 306f, 28f);
        c.Shadow(panel, 0f, 8f, 10f, Rgba.Black.WithAlpha(0.4f));
        c.Fill(panel, Theme.WoodDark);
        c.Fill(Sdf.Grow(panel, -6f), Paints.Vertical(Rgba.Hex("#3A2A20"), Rgba.Hex("#2A1E17"), 20f, h - 20f));
        set.Add("editor_console_panel", c, 0.5f, 0.5f, 100f, Group, "the developer console's dark overlay panel (log lines are drawn over it)");
    }
}
