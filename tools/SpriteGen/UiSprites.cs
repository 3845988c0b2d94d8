/*
 * Builds the screen sprites from signed-distance shapes, each on its own canvas, painted from the
 * back layer to the front. Program calls Draw, which runs the parts in turn; each finished canvas
 * goes to SpriteSet.Add, which writes its PNG at once and records it for the manifest and README.
 * The order of the calls is thus the order of the README's rows. Names must stay unique, since
 * they serve as file names and as keys to the atlas places.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>Sprites of the screens: the menu's play button, and the panel, ribbon, buttons and icons of the result screen.</summary>
public static class UiSprites
{
    private const string Group = "Screens";

    public static void Draw(SpriteSet set)
    {
        Button(set, "ui_play_button", 440, 170, Theme.Green, Theme.GreenDark, "the menu's play button (the word is drawn over it as text)");
        Button(set, "ui_button_green", 360, 124, Theme.Green, Theme.GreenDark, "result screen button for going on (next level)");
        Button(set, "ui_button_orange", 360, 124, Theme.Orange, Theme.OrangeDark, "result screen button for trying again");
        Button(set, "ui_button_blue", 360, 124, Theme.Blue, Theme.BlueDark, "a third button colour (menu, close)");
        Panel(set);
        Ribbon(set);
        Icons(set);
    }

    /// <summary>A glossy pill button of one colour; the level screens draw theirs with it too.</summary>
    internal static void Button(SpriteSet set, string name, int w, int h, Rgba face, Rgba dark, string purpose)
    {
        var c = new Canvas(w, h);
        var cx = w * 0.5f;
        var hw = (w * 0.5f) - 10f;
        // Using hh as the corner radius too makes the ends semicircles, which needs h above 32 and
        // w at least h - 12. At 360 x 124 the pill spans y 10 to 102, and the dark copy 8 px lower
        // shows as a thick bottom edge down to 110, leaving room for the shadow.
        var hh = (h * 0.5f) - 16f;
        var pill = Sdf.RoundRect(cx, (h * 0.5f) - 6f, hw, hh, hh);
        c.Shadow(Sdf.Move(pill, 0f, 10f), 0f, 0f, 6f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(Sdf.Move(pill, 0f, 8f), dark);
        c.Fill(pill, dark.Shade(0.9f));
        c.Fill(Sdf.Grow(pill, -4f), Paints.Vertical(face.Shade(1.18f), face, 10f, h - 20f));
        // A glossy band over the upper half.
        var gloss = Sdf.Intersect(Sdf.Grow(pill, -10f), (_, y) => y - ((h * 0.5f) - 10f));
        c.Fill(gloss, Rgba.White.WithAlpha(0.22f));
        c.Fill(Sdf.Capsule(cx - hw + hh, 22f, cx - hw + hh + 30f, 22f, 5f), Rgba.White.WithAlpha(0.5f));
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose + "; stretch only a little, its ends are round");
    }

    private static void Panel(SpriteSet set)
    {
        const int w = 600, h = 720;
        var c = new Canvas(w, h);
        var panel = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 6f, 280f, 336f, 48f);
        c.Shadow(panel, 0f, 12f, 14f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(panel, Theme.PanelRim.Shade(0.8f));
        c.Fill(Sdf.Grow(panel, -6f), Theme.PanelRim);
        c.Fill(Sdf.Grow(panel, -18f), Paints.Vertical(Theme.Cream, Theme.Cream.Shade(0.94f), 40f, h - 40f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(panel, -30f), 3f), SlotSprites.Dashes(18f)), Theme.PanelRim.WithAlpha(0.5f));
        set.Add("ui_panel", c, 0.5f, 0.5f, 100f, Group, "the result screen's panel, behind its title and buttons");
    }

    private static void Ribbon(SpriteSet set)
    {
        const int w = 640, h = 170;
        var c = new Canvas(w, h);
        // The fifth point, (52, 110), cuts the V notch into the tail's outer side. The tail runs
        // on to x = 120 while the band starts at 80, so the band hides the join; tailR is the
        // mirror image, with x replaced by 640 - x.
        var tailL = Sdf.Polygon(4f, (20f, 70f), (120f, 70f), (120f, 150f), (20f, 150f), (52f, 110f));
        var tailR = Sdf.Polygon(4f, (620f, 70f), (520f, 70f), (520f, 150f), (620f, 150f), (588f, 110f));
        var band = Sdf.RoundRect(320f, 78f, 240f, 48f, 14f);
        // One shadow for the union keeps the overlaps of band and tails from being darkened twice.
        c.Shadow(Sdf.Union(band, tailL, tailR), 0f, 8f, 8f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(Sdf.Union(tailL, tailR), Theme.OrangeDark.Shade(0.85f));
        c.Fill(band, Theme.OrangeDark);
        c.Fill(Sdf.Grow(band, -5f), Paints.Vertical(Theme.Orange.Shade(1.15f), Theme.Orange, 30f, 130f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(band, -12f), 2.5f), SlotSprites.Dashes(14f)), Rgba.White.WithAlpha(0.45f));
        set.Add("ui_ribbon", c, 0.5f, 0.5f, 100f, Group, "title ribbon of the result screen (the title is drawn over it as text)");
    }

    private static void Icons(SpriteSet set)
    {
        const int s = 96;
        var play = new Canvas(s, s);
        // The corners average to (48, 48), so the triangle's centre of mass sits at the middle of
        // the canvas.
        var triangle = Sdf.Polygon(8f, (34f, 22f), (34f, 74f), (76f, 48f));
        play.Fill(Sdf.Move(triangle, 0f, 4f), Theme.Shadow.WithAlpha(0.3f));
        play.Fill(triangle, Rgba.White);
        set.Add("ui_icon_play", play, 0.5f, 0.5f, 100f, Group, "white play triangle, for buttons");

        var next = new Canvas(s, s);
        var arrow = Sdf.Union(Sdf.Capsule(22f, 48f, 66f, 48f, 9f), Sdf.Capsule(50f, 26f, 72f, 48f, 9f), Sdf.Capsule(50f, 70f, 72f, 48f, 9f));
        next.Fill(Sdf.Move(arrow, 0f, 4f), Theme.Shadow.WithAlpha(0.3f));
        next.Fill(arrow, Rgba.White);
        set.Add("ui_icon_next", next, 0.5f, 0.5f, 100f, Group, "white arrow to the right, for the next-level button");

        var retry = new Canvas(s, s);
        const float rcx = 48f, rcy = 52f, rr = 26f;
        Shape arc = (x, y) =>
        {
            var a = MathF.Atan2(y - rcy, x - rcx);
            // Angles grow clockwise because y points down, so the gap runs from just left of the
            // top to the upper right, about 60 degrees. There 1000 puts the point far outside the
            // shape; elsewhere the result is a band 16 px wide around radius 26.
            return a > -1.75f && a < -0.7f ? 1000f : MathF.Abs(Sdf.Len(x - rcx, y - rcy) - rr) - 8f;
        };

        // The arrowhead at the arc's end, pointing on round into the gap.
        var end = -1.75f;
        var (ex, ey) = (rcx + (rr * MathF.Cos(end)), rcy + (rr * MathF.Sin(end)));
        var (tx, ty) = (-MathF.Sin(end), MathF.Cos(end));
        var (nx, ny) = (MathF.Cos(end), MathF.Sin(end));
        // The base reaches 16 px outward and 13 px inward, past the band's 8 px on either side,
        // and the tip lies 20 px along the clockwise tangent, near (63, 23).
        var head = Sdf.Polygon(2f, (ex + (nx * 16f), ey + (ny * 16f)), (ex - (nx * 13f), ey - (ny * 13f)), (ex + (tx * 20f), ey + (ty * 20f)));
        var icon = Sdf.Union(arc, head);
        retry.Fill(Sdf.Move(icon, 0f, 4f), Theme.Shadow.WithAlpha(0.3f));
        retry.Fill(icon, Rgba.White);
        set.Add("ui_icon_retry", retry, 0.5f, 0.5f, 100f, Group, "white circling arrow, for the retry button");

        var star = new Canvas(128, 128);
        var points = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            // Starting at minus 90 degrees puts the first tip straight up at (64, 12); steps of 36
            // degrees then alternate outer and inner corners.
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = (i & 1) == 0 ? 56f : 24f;
            points[i] = (64f + (MathF.Cos(a) * r), 68f + (MathF.Sin(a) * r));
        }

        var shape = Sdf.Polygon(5f, points);
        star.Shadow(shape, 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        star.Fill(shape, Rgba.Hex("#E08A10"));
        // Shrinking by 5 cancels the polygon's rounding of 5, so the gold face is the exact
        // ten-point outline and the darker rim is 5 px wide.
        star.Fill(Sdf.Grow(shape, -5f), Paints.Vertical(Rgba.Hex("#FFE36B"), Rgba.Hex("#FFB61E"), 10f, 120f));
        set.Add("ui_star", star, 0.5f, 0.5f, 100f, Group, "gold star for a won level");
    }
}
