/*
 * Draws the two parts of a slider as layered signed-distance shapes and hands each canvas to the
 * SpriteSet, which saves it and lists it under one group. Draw runs the two steps, which share
 * nothing but the set; within each, fills go from back to front.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>
/// Sprites of the editor's path tool: the sunken groove of the point-distance slider and its round knob, in the
/// wood and cream of the editor's other widgets.
/// </summary>
public static class PathToolSprites
{
    private const string Group = "Editor path tool";

    public static void Draw(SpriteSet set)
    {
        Track(set);
        Knob(set);
    }

    private static void Track(SpriteSet set)
    {
        const int w = 860, h = 48;
        var c = new Canvas(w, h);
        // The radius equals the half height, so the ends are semicircles; the groove spans x 4 to
        // 856 and y 8 to 40.
        var groove = Sdf.RoundRect(w * 0.5f, h * 0.5f, (w * 0.5f) - 4f, 16f, 16f);
        c.Fill(groove, Theme.WoodDark);
        c.Fill(Sdf.Grow(groove, -3f), Theme.CellRim);
        c.Fill(Sdf.Grow(groove, -6f), Paints.Vertical(Theme.Basket.Shade(0.9f), Theme.Basket, 12f, 36f));
        set.Add("editor_slider_track", c, 0.5f, 0.5f, 100f, Group, "groove of the path tool's point-distance slider (the filled part is drawn over it)");
    }

    private static void Knob(SpriteSet set)
    {
        const int s = 64;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(32f, 30f, 26f);
        c.Shadow(Sdf.Move(disc, 0f, 3f), 0f, 0f, 3f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(Sdf.Move(disc, 0f, 3f), Theme.WoodDark);
        c.Fill(disc, Theme.WoodDark.Shade(0.9f));
        c.Fill(Sdf.Grow(disc, -3f), Paints.Vertical(Theme.Orange.Shade(1.2f), Theme.Orange, 6f, 56f));
        // Intersecting with y - 26 keeps only the part above that line, so the highlight covers y
        // 10 to 26.
        c.Fill(Sdf.Intersect(Sdf.Grow(disc, -6f), (_, y) => y - 26f), Rgba.White.WithAlpha(0.25f));
        set.Add("editor_slider_knob", c, 0.5f, 0.5f, 100f, Group, "knob of the path tool's point-distance slider");
    }
}
