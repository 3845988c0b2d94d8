/*
 * Ten sprites are drawn for the set, each on a canvas of its own, with the shadow first and the
 * other layers painted over it back to front. The two round buttons share one method and differ
 * only in colours, icon, name and purpose text. Since no canvas is shared, the calls can be
 * reordered without changing a picture. Rows count downwards, and a shape is negative inside,
 * which is why small lambdas over y can serve as cutting planes.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>
/// Sprites of the screens over a level: the heads-up bar with its move badge and buttons, and the pictures of the
/// win, fail, out-of-moves, exit, settings, tips and "obstacle unlocked" pop-ups (which reuse the panel and ribbon).
/// </summary>
public static class LevelSprites
{
    private const string Group = "Level screens";
    /// <summary>
    /// These colours are shared by several sprites below; changing one recolours the buttons, coin,
    /// bulb, sand or arrow that use it.
    /// </summary>
    private static readonly Rgba Red = Rgba.Hex("#F0584A");
    private static readonly Rgba RedDark = Rgba.Hex("#B8322B");
    private static readonly Rgba Gold = Rgba.Hex("#FFC83A");
    private static readonly Rgba GoldDark = Rgba.Hex("#D98A12");

    public static void Draw(SpriteSet set)
    {
        HudBar(set);
        MoveBadge(set);
        RoundButton(set, "level_pause_button", Theme.Blue, Theme.BlueDark, PauseBars(), "the in-level pause button");
        RoundButton(set, "level_close_button", Red, RedDark, Cross(), "the corner close button of the pop-ups");
        Pill(set, "level_button_red", Red, RedDark, "pop-up button that leaves the level (exit, give up)");
        Coin(set);
        GreyStar(set);
        Bulb(set);
        Hourglass(set);
        Door(set);
    }

    private static void HudBar(SpriteSet set)
    {
        const int w = 1000, h = 170;
        var c = new Canvas(w, h);
        // The last three numbers are half width, half height and corner radius, so the plate
        // covers x 16 to 984 and y 16 to 140. The 30 rows left below it hold the shadow, which is
        // shifted 10 down.
        var bar = Sdf.RoundRect(w * 0.5f, 78f, 484f, 62f, 40f);
        c.Shadow(bar, 0f, 10f, 10f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(bar, Theme.PanelRim.Shade(0.8f));
        // Each smaller copy leaves a strip of the layer before it: 5 pixels of dark edge, then 9
        // of rim, before the cream face starts 14 pixels in.
        c.Fill(Sdf.Grow(bar, -5f), Theme.PanelRim);
        c.Fill(Sdf.Grow(bar, -14f), Paints.Vertical(Theme.Cream, Theme.Cream.Shade(0.93f), 20f, 140f));
        // Intersecting a thin ring with the dash pattern breaks it into stitches, 22 pixels inside
        // the plate's edge.
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(bar, -22f), 2.5f), SlotSprites.Dashes(16f)), Theme.PanelRim.WithAlpha(0.45f));
        set.Add("level_hud_bar", c, 0.5f, 0.5f, 100f, Group, "the plate behind the in-level counters at the top of the screen");
    }

    private static void MoveBadge(SpriteSet set)
    {
        const int s = 220;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(110f, 104f, 96f);
        c.Shadow(disc, 0f, 8f, 8f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(disc, Theme.WoodDark);
        c.Fill(Sdf.Grow(disc, -7f), Theme.Wood);
        // The gradient's centre is at row 90, 14 above the disc's own centre, so the badge looks
        // lit from above.
        c.Fill(Sdf.Grow(disc, -18f), Paints.Radial(Theme.Cream, Theme.Cream.Shade(0.9f), 110f, 90f, 90f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(disc, -26f), 2.5f), SlotSprites.Dashes(14f)), Theme.Wood.WithAlpha(0.5f));
        set.Add("level_move_badge", c, 0.5f, 0.5f, 100f, Group, "round badge behind the moves left (the number is drawn over it as text)");
    }

    /// <summary>
    /// The icon must be given in the pixels of this 160 by 160 canvas and centred on (80, 74), the
    /// disc's centre, because it is painted as it comes, without being moved or scaled to fit.
    /// </summary>
    private static void RoundButton(SpriteSet set, string name, Rgba face, Rgba dark, Shape icon, string purpose)
    {
        const int s = 160;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(80f, 74f, 68f);
        c.Shadow(Sdf.Move(disc, 0f, 8f), 0f, 0f, 6f, Theme.Shadow.WithAlpha(0.35f));
        // The dark copy, 7 pixels lower, peeks out under the disc as the button's thick side. It
        // reaches row 74 + 68 + 7 = 149, still inside the canvas.
        c.Fill(Sdf.Move(disc, 0f, 7f), dark);
        c.Fill(disc, dark.Shade(0.9f));
        c.Fill(Sdf.Grow(disc, -5f), Paints.Vertical(face.Shade(1.2f), face, 10f, 140f));
        // The lambda is negative above row 66, so the intersection keeps just the upper part of
        // the face as a gloss.
        c.Fill(Sdf.Intersect(Sdf.Grow(disc, -12f), (_, y) => y - 66f), Rgba.White.WithAlpha(0.2f));
        c.Fill(Sdf.Move(icon, 0f, 4f), Theme.Shadow.WithAlpha(0.35f));
        c.Fill(icon, Rgba.White);
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    /// <summary>
    /// The bars' centres, 62 and 98, lie 18 pixels either side of x = 80. With a half width of 10
    /// each, they leave a gap of 16 pixels.
    /// </summary>
    private static Shape PauseBars() => Sdf.Union(Sdf.RoundRect(62f, 74f, 10f, 30f, 6f), Sdf.RoundRect(98f, 74f, 10f, 30f, 6f));

    /// <summary>
    /// Both strokes cross at (80, 74), the middle of the button's disc.
    /// </summary>
    private static Shape Cross() => Sdf.Union(Sdf.Capsule(56f, 50f, 104f, 98f, 10f), Sdf.Capsule(104f, 50f, 56f, 98f, 10f));

    private static void Pill(SpriteSet set, string name, Rgba face, Rgba dark, string purpose)
    {
        const int w = 360, h = 124;
        var c = new Canvas(w, h);
        var hw = (w * 0.5f) - 10f;
        var hh = (h * 0.5f) - 16f;
        // The corner radius equals the half height, 124 / 2 - 16 = 46, which makes both ends full
        // half circles. The pill spans rows 10 to 102, so its side, shifted 8 down, and its
        // shadow, shifted 10, still fit into the 124 rows.
        var pill = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 6f, hw, hh, hh);
        c.Shadow(Sdf.Move(pill, 0f, 10f), 0f, 0f, 6f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(Sdf.Move(pill, 0f, 8f), dark);
        c.Fill(pill, dark.Shade(0.9f));
        c.Fill(Sdf.Grow(pill, -4f), Paints.Vertical(face.Shade(1.18f), face, 10f, h - 20f));
        // The cut is at row 62 - 10 = 52, a little above the pill's middle at 56.
        c.Fill(Sdf.Intersect(Sdf.Grow(pill, -10f), (_, y) => y - ((h * 0.5f) - 10f)), Rgba.White.WithAlpha(0.22f));
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose + "; stretch only a little, its ends are round");
    }

    private static void Coin(SpriteSet set)
    {
        const int s = 128;
        var c = new Canvas(s, s);
        var coin = Sdf.Circle(64f, 62f, 54f);
        c.Shadow(coin, 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(coin, GoldDark);
        c.Fill(Sdf.Grow(coin, -6f), Paints.Vertical(Gold.Shade(1.15f), Gold, 14f, 110f));
        c.Fill(Sdf.Ring(Sdf.Grow(coin, -16f), 4f), GoldDark.WithAlpha(0.6f));
        // A tall and a wide box on the same centre form a plus sign; the darker copy painted 2
        // pixels lower makes it look raised.
        var mark = Sdf.Union(Sdf.RoundRect(64f, 62f, 8f, 24f, 6f), Sdf.RoundRect(64f, 62f, 20f, 8f, 6f));
        c.Fill(Sdf.Move(mark, 0f, 2f), GoldDark.WithAlpha(0.7f));
        c.Fill(mark, Rgba.White.WithAlpha(0.85f));
        set.Add("level_coin", c, 0.5f, 0.5f, 100f, Group, "a gold coin, beside coin amounts and prices");
    }

    private static void GreyStar(SpriteSet set)
    {
        var c = new Canvas(128, 128);
        var points = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            // The angle starts at minus a quarter turn, which points up because rows count
            // downwards. Thus i = 0 gives the top point (64, 12), and i = 1, on the inner radius,
            // the notch at about (78.1, 48.6).
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = (i & 1) == 0 ? 56f : 24f;
            points[i] = (64f + (MathF.Cos(a) * r), 68f + (MathF.Sin(a) * r));
        }

        var star = Sdf.Polygon(5f, points);
        // The crack runs from row 8 to row 124, beyond the star at both ends (its points reach
        // from row 12 to about 113), so it splits the star right through.
        var crack = Sdf.Stroke(3f, 3f, (58f, 8f), (70f, 40f), (56f, 66f), (72f, 96f), (62f, 124f));
        var broken = Sdf.Subtract(star, crack);
        c.Shadow(broken, 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(broken, Rgba.Hex("#8D8A92"));
        // The broken shape is shrunk, not the whole star, so the dark rim also follows both sides
        // of the crack.
        c.Fill(Sdf.Grow(broken, -5f), Paints.Vertical(Rgba.Hex("#D9D6DE"), Rgba.Hex("#A9A5B0"), 10f, 120f));
        set.Add("level_star_broken", c, 0.5f, 0.5f, 100f, Group, "grey cracked star for a lost level");
    }

    private static void Bulb(SpriteSet set)
    {
        var c = new Canvas(128, 128);
        var glass = Sdf.SmoothUnion(10f, Sdf.Circle(64f, 52f, 36f), Sdf.RoundRect(64f, 86f, 18f, 14f, 6f));
        var socket = Sdf.RoundRect(64f, 106f, 16f, 10f, 5f);
        // Glass and socket are painted separately in their own colours but cast one shadow
        // together, so no darker patch appears where two shadows would overlap.
        c.Shadow(Sdf.Union(glass, socket), 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(glass, GoldDark);
        c.Fill(Sdf.Grow(glass, -5f), Paints.Radial(Rgba.Hex("#FFF6C2"), Gold, 56f, 44f, 44f));
        c.Fill(socket, Theme.WoodDark);
        c.Fill(Sdf.Capsule(50f, 40f, 56f, 30f, 4f), Rgba.White.WithAlpha(0.8f));
        set.Add("level_bulb", c, 0.5f, 0.5f, 100f, Group, "light bulb over the tips");
    }

    private static void Hourglass(SpriteSet set)
    {
        var c = new Canvas(128, 128);
        var frame = Sdf.Union(Sdf.RoundRect(64f, 18f, 40f, 7f, 4f), Sdf.RoundRect(64f, 110f, 40f, 7f, 4f));
        var glass = Sdf.Polygon(6f, (32f, 26f), (96f, 26f), (70f, 64f), (96f, 102f), (32f, 102f), (58f, 64f));
        var sand = Sdf.Union(Sdf.Polygon(3f, (44f, 36f), (84f, 36f), (64f, 60f)), Sdf.Polygon(3f, (64f, 80f), (88f, 98f), (40f, 98f)));
        c.Shadow(Sdf.Union(frame, glass), 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(glass, Rgba.Hex("#BFE4FA"));
        c.Fill(sand, Gold);
        // The outline follows the glass and the sand, so neither covers it, and the frame comes
        // last to lie over all three.
        c.Fill(Sdf.Ring(glass, 4f), Theme.BlueDark);
        c.Fill(frame, Theme.WoodDark);
        set.Add("level_hourglass", c, 0.5f, 0.5f, 100f, Group, "hourglass of the out-of-moves offer");
    }

    private static void Door(SpriteSet set)
    {
        var c = new Canvas(128, 128);
        var door = Sdf.RoundRect(56f, 66f, 30f, 48f, 8f);
        // The shaft starts at x = 70, inside the door, whose right edge is at 86. Painted last,
        // the arrow therefore seems to come out of it.
        var arrow = Sdf.Union(Sdf.Capsule(70f, 66f, 112f, 66f, 7f), Sdf.Capsule(96f, 50f, 112f, 66f, 7f), Sdf.Capsule(96f, 82f, 112f, 66f, 7f));
        c.Shadow(Sdf.Union(door, arrow), 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(door, Theme.WoodDark);
        c.Fill(Sdf.Grow(door, -6f), Theme.Wood);
        c.Fill(Sdf.Circle(72f, 68f, 4f), Gold);
        c.Fill(arrow, Red);
        set.Add("level_exit", c, 0.5f, 0.5f, 100f, Group, "door with an arrow out, for the exit pop-up");
    }
}
