/*
 * Paints the menu's sprites from signed distance shapes and hands each one to the caller's
 * SpriteSet under a name and a purpose text. Draw is the entry point and runs one helper per
 * family; the helpers for pills, panels, nodes, toggles and white icons take sizes and colours, so
 * that variants share one geometry. A sprite has its own Canvas, painted from back to front:
 * shadow, dark edge or rim, face, then highlights, so the order of the Fill calls decides what
 * stays visible. Coordinates are canvas pixels with y growing downwards, and a shape is negative
 * inside, which is why a negative Grow shrinks it.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>Sprites of the menu: counters, navigation bar and its icons, roadmap nodes, toggles, the lives counter's "+", pop-up panel, toast and the loader's bar.</summary>
public static class UiSpritesMenu
{
    private const string Group = "Menu";
    private static readonly Rgba Ink = Rgba.Hex("#6B3A1E");

    public static void Draw(SpriteSet set)
    {
        Icons(set);
        Pill(set, "ui_counter_pill", 380, 120, Theme.Cream, Theme.PanelRim, "counter background (lives, coins) at the top of the menu");
        // The face is slightly transparent but is painted over the full rim shape, so it is the
        // rim's brown that tints it, not whatever lies behind the toast.
        Pill(set, "ui_toast", 760, 150, Rgba.Hex("#4A2A17").WithAlpha(0.92f), Rgba.Hex("#2E190C"), "the toast behind short messages (\"Coming Soon!\")");
        // Track and fill must keep the same size: Pill derives its outline from width and height
        // alone, so equal sizes make the fill cover the track exactly.
        Pill(set, "ui_loader_track", 820, 64, Rgba.Hex("#1B1F33"), Rgba.Hex("#F2F2F7"), "the loader bar's track");
        Pill(set, "ui_loader_fill", 820, 64, Theme.Orange, Theme.OrangeDark, "the loader bar's fill (cut from the left as loading goes on)");
        NavBar(set);
        Nodes(set);
        Toggles(set);
        PlusButton(set);
        Panel(set, "ui_popup_panel", 860, 620, "pop-up panel (offers, the publisher's settings view)");
        Panel(set, "ui_page_panel", 920, 1000, "a page's panel (settings, the store's empty state)");
    }

    /// <summary>
    /// The corner radius equals the half height, which makes the ends full half circles. For h =
    /// 120 the radius is 52 and the pill spans y 5 to 109, leaving 11 pixels below for the shadow
    /// that falls 5 down. The margins are fixed, so a height near 16 or less would leave no pill at
    /// all.
    /// </summary>
    private static void Pill(SpriteSet set, string name, int w, int h, Rgba face, Rgba rim, string purpose)
    {
        var c = new Canvas(w, h);
        var r = (h * 0.5f) - 8f;
        var pill = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 3f, (w * 0.5f) - 8f, r, r);
        c.Shadow(pill, 0f, 5f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(pill, rim);
        c.Fill(Sdf.Grow(pill, -5f), face);
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    /// <summary>
    /// Nested shrinks of one outline make the frame: a 6 pixel dark edge, 12 pixels of rim up to
    /// the inset of 18, then the cream face, with a dashed line at 30. The outline sits 6 above the
    /// centre, so a 620 high panel spans y 18 to 590 and keeps 30 pixels for its wide, lowered
    /// shadow.
    /// </summary>
    private static void Panel(SpriteSet set, string name, int w, int h, string purpose)
    {
        var c = new Canvas(w, h);
        var panel = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 6f, (w * 0.5f) - 20f, (h * 0.5f) - 24f, 48f);
        c.Shadow(panel, 0f, 12f, 14f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(panel, Theme.PanelRim.Shade(0.8f));
        c.Fill(Sdf.Grow(panel, -6f), Theme.PanelRim);
        c.Fill(Sdf.Grow(panel, -18f), Paints.Vertical(Theme.Cream, Theme.Cream.Shade(0.94f), 40f, h - 40f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(panel, -30f), 3f), SlotSprites.Dashes(18f)), Theme.PanelRim.WithAlpha(0.5f));
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    private static void NavBar(SpriteSet set)
    {
        const int w = 1080, h = 230;
        var c = new Canvas(w, h);
        // The bar is larger than its canvas on purpose: it runs from x -40 to 1120 and from y 30
        // to 240, so the canvas cuts off its sides and bottom and the top edge looks almost
        // straight. The 30 pixels above it hold the shadow, which is cast upwards.
        var bar = Sdf.RoundRect(w * 0.5f, (h * 0.5f) + 20f, (w * 0.5f) + 40f, (h * 0.5f) - 10f, 56f);
        c.Shadow(bar, 0f, -6f, 12f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(bar, Theme.WoodDark);
        c.Fill(Sdf.Grow(bar, -6f), Paints.Vertical(Theme.Wood.Shade(1.12f), Theme.Wood, 20f, h));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(bar, -16f), 3f), SlotSprites.Dashes(16f)), Rgba.White.WithAlpha(0.3f));
        set.Add("ui_navbar", c, 0.5f, 0.5f, 100f, Group, "the navigation bar along the bottom of the menu");

        var tab = new Canvas(300, 190);
        var shape = Sdf.RoundRect(150f, 92f, 136f, 82f, 40f);
        tab.Shadow(shape, 0f, 6f, 6f, Theme.Shadow.WithAlpha(0.35f));
        tab.Fill(shape, Theme.OrangeDark);
        tab.Fill(Sdf.Grow(shape, -5f), Paints.Vertical(Theme.Orange.Shade(1.15f), Theme.Orange, 20f, 170f));
        set.Add("ui_nav_tab", tab, 0.5f, 0.5f, 100f, Group, "the selected page's raised tab in the navigation bar");

        // Same canvas size as the selected tab, but a smaller shape with no shadow or rim, and
        // translucent so that the bar's wood shows through.
        var off = new Canvas(300, 190);
        off.Fill(Sdf.RoundRect(150f, 95f, 120f, 70f, 36f), Theme.WoodDark.WithAlpha(0.35f));
        set.Add("ui_nav_tab_off", off, 0.5f, 0.5f, 100f, Group, "the sunk tab of a page not shown");
    }

    private static void Nodes(SpriteSet set)
    {
        Node(set, "ui_road_node", 150, Theme.Blue, Theme.BlueDark, false, "a roadmap node of a level to come");
        Node(set, "ui_road_node_current", 200, Theme.Green, Theme.GreenDark, false, "the roadmap node of the current level");
        Node(set, "ui_road_node_done", 150, Rgba.Hex("#B8A48E"), Rgba.Hex("#8C7660"), true, "a completed roadmap node, with its check");

        var dot = new Canvas(40, 40);
        dot.Fill(Sdf.Circle(20f, 20f, 12f), Theme.Cream.WithAlpha(0.9f));
        set.Add("ui_road_dot", dot, 0.5f, 0.5f, 100f, Group, "a dot of the path between roadmap nodes");
    }

    /// <summary>
    /// Rims and offsets are fixed in pixels, while the highlight and the check scale with s, so
    /// nodes of 150 and 200 have equally thick edges. For s = 150 the disc has radius 63 around
    /// (75, 71).
    /// </summary>
    private static void Node(SpriteSet set, string name, int s, Rgba face, Rgba dark, bool check, string purpose)
    {
        var c = new Canvas(s, s);
        var h = s * 0.5f;
        var disc = Sdf.Circle(h, h - 4f, h - 12f);
        c.Shadow(disc, 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(Sdf.Move(disc, 0f, 5f), dark);
        c.Fill(disc, Theme.Cream);
        c.Fill(Sdf.Grow(disc, -8f), Paints.Vertical(face.Shade(1.18f), face, s * 0.15f, s * 0.85f));
        c.Fill(Sdf.Capsule(h - (s * 0.18f), s * 0.26f, h - (s * 0.05f), s * 0.22f, s * 0.035f), Rgba.White.WithAlpha(0.45f));
        if (check)
        {
            // Two strokes sharing one end point form the check. For s = 150 they run from (45, 75)
            // to (67.5, 96) and on to (108, 51).
            var mark = Sdf.Union(Sdf.Capsule(h - (s * 0.2f), h, h - (s * 0.05f), h + (s * 0.14f), s * 0.06f), Sdf.Capsule(h - (s * 0.05f), h + (s * 0.14f), h + (s * 0.22f), h - (s * 0.16f), s * 0.06f));
            c.Fill(mark, Rgba.White);
        }

        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose + " (the level number is drawn over it as text)");
    }

    private static void PlusButton(SpriteSet set)
    {
        const int s = 96;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(48f, 45f, 38f);
        c.Shadow(disc, 0f, 4f, 4f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(Sdf.Move(disc, 0f, 4f), Theme.GreenDark);
        c.Fill(disc, Theme.Cream);
        c.Fill(Sdf.Grow(disc, -5f), Paints.Vertical(Theme.Green.Shade(1.18f), Theme.Green, 14f, 80f));
        // Both bars are centred on (48, 45), the disc's own centre, so moving the disc means
        // moving these too.
        var plus = Sdf.Union(Sdf.Capsule(31f, 45f, 65f, 45f, 7f), Sdf.Capsule(48f, 28f, 48f, 62f, 7f));
        c.Fill(Sdf.Move(plus, 0f, 3f), Theme.GreenDark.WithAlpha(0.6f));
        c.Fill(plus, Rgba.White);
        set.Add("ui_plus_button", c, 0.5f, 0.5f, 100f, Group, "the \"+\" on the lives counter that opens the lives refill offer");
    }

    private static void Toggles(SpriteSet set)
    {
        Toggle(set, "ui_toggle_on", Theme.Green, Theme.GreenDark, true, "a settings switch turned on");
        Toggle(set, "ui_toggle_off", Rgba.Hex("#C9B8A6"), Rgba.Hex("#9C8774"), false, "a settings switch turned off");
    }

    private static void Toggle(SpriteSet set, string name, Rgba face, Rgba dark, bool on, string purpose)
    {
        const int w = 220, h = 116;
        var c = new Canvas(w, h);
        var track = Sdf.RoundRect(w * 0.5f, h * 0.5f, 98f, 46f, 46f);
        c.Fill(Sdf.Move(track, 0f, 4f), dark);
        c.Fill(track, face);
        // The knob is centred on the track's rounded ends: the track spans x 12 to 208 with radius
        // 46, which gives 58 when off and 162 when on, with 8 pixels of track left beside the
        // knob.
        var kx = on ? w - 58f : 58f;
        var knob = Sdf.Circle(kx, (h * 0.5f) - 2f, 38f);
        c.Shadow(knob, 0f, 4f, 4f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(knob, Rgba.White);
        c.Fill(Sdf.Grow(knob, -6f), Paints.Vertical(Rgba.White, Theme.Cream.Shade(0.92f), 20f, 100f));
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    private static void Icons(SpriteSet set)
    {
        const int s = 128;
        var heart = new Canvas(s, s);
        // The implicit heart curve (x² + y² - 1)³ - x²y³, with y flipped to point up and 46 pixels
        // to a unit. On the middle axis it crosses zero at y 12, the notch, and y 104, the tip.
        // The result is not a true distance; the factor 30 sets how steeply it changes, and so
        // also how wide a rim the Grow below leaves.
        Shape heartShape = (x, y) =>
        {
            var px = (x - 64f) / 46f;
            var py = (58f - y) / 46f;
            var a = (px * px) + (py * py) - 1f;
            return ((a * a * a) - (px * px * py * py * py)) * 30f;
        };
        heart.Shadow(heartShape, 0f, 5f, 4f, Theme.Shadow.WithAlpha(0.3f));
        heart.Fill(heartShape, Rgba.Hex("#C7283A"));
        heart.Fill(Sdf.Grow(heartShape, -4f), Paints.Vertical(Rgba.Hex("#FF6B7A"), Rgba.Hex("#E23A4E"), 20f, 110f));
        heart.Fill(Sdf.Capsule(40f, 42f, 50f, 34f, 6f), Rgba.White.WithAlpha(0.55f));
        set.Add("ui_icon_heart", heart, 0.5f, 0.5f, 100f, Group, "the lives icon (a red heart)");

        var coin = new Canvas(s, s);
        var disc = Sdf.Circle(64f, 62f, 50f);
        coin.Shadow(disc, 0f, 5f, 4f, Theme.Shadow.WithAlpha(0.3f));
        coin.Fill(Sdf.Move(disc, 0f, 4f), Rgba.Hex("#B86E0A"));
        coin.Fill(disc, Rgba.Hex("#E08A10"));
        coin.Fill(Sdf.Grow(disc, -6f), Paints.Vertical(Rgba.Hex("#FFE36B"), Rgba.Hex("#FFB61E"), 14f, 110f));
        coin.Fill(Sdf.Ring(Sdf.Grow(disc, -16f), 4f), Rgba.Hex("#E59A18"));
        coin.Fill(Sdf.RoundRect(64f, 62f, 7f, 20f, 5f), Rgba.Hex("#E08A10"));
        coin.Fill(Sdf.Capsule(44f, 40f, 54f, 32f, 5f), Rgba.White.WithAlpha(0.6f));
        set.Add("ui_icon_coin", coin, 0.5f, 0.5f, 100f, Group, "the coin icon, also the flying coin of the count-up");

        var home = new Canvas(s, s);
        var roof = Sdf.Polygon(6f, (64f, 18f), (112f, 60f), (16f, 60f));
        // The door reaches y 112, 2 pixels past the wall's bottom at 110, so the cut is open
        // below. The wall starts at 54, under the roof's base at 60, so the two join without a
        // gap.
        var body = Sdf.Subtract(Sdf.RoundRect(64f, 82f, 34f, 28f, 6f), Sdf.RoundRect(64f, 96f, 11f, 16f, 4f));
        WhiteIcon(set, home, Sdf.Union(roof, body), "ui_icon_home", "navigation icon of the Home page");

        var store = new Canvas(s, s);
        var bag = Sdf.RoundRect(64f, 78f, 40f, 34f, 10f);
        // The half plane keeps only the part of the ring above y 46. The bag begins at 44, so the
        // handle's ends overlap it.
        var handle = Sdf.Intersect(Sdf.Ring(Sdf.Circle(64f, 44f, 22f), 8f), (_, y) => y - 46f);
        WhiteIcon(set, store, Sdf.Union(bag, handle), "ui_icon_store", "navigation icon of the Store page");

        var gear = new Canvas(s, s);
        // A circle whose radius varies with the angle. The cosine peaks eight times per turn, and
        // its negative half is clamped to 0 to form the gaps. Capping the height at 8 of a
        // possible 10 flattens the tips, so the radius runs from 38 at 22.5 degrees to 46 at 0
        // degrees.
        Shape cog = (x, y) =>
        {
            var dx = x - 64f;
            var dy = y - 64f;
            var a = MathF.Atan2(dy, dx);
            var teeth = MathF.Max(0f, MathF.Cos(a * 8f)) * 10f;
            return Sdf.Len(dx, dy) - (38f + MathF.Min(teeth, 8f));
        };
        WhiteIcon(set, gear, Sdf.Subtract(cog, Sdf.Circle(64f, 64f, 16f)), "ui_icon_gear", "navigation icon of the Settings page");
    }

    /// <summary>
    /// Paints the lowered ink copy first, so only the strip below the white shape's edges stays
    /// visible, including inside holes such as the gear's. The shape needs at least 5 free pixels
    /// below it on the canvas.
    /// </summary>
    private static void WhiteIcon(SpriteSet set, Canvas c, Shape shape, string name, string purpose)
    {
        c.Fill(Sdf.Move(shape, 0f, 5f), Ink.WithAlpha(0.45f));
        c.Fill(shape, Rgba.White);
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }
}
