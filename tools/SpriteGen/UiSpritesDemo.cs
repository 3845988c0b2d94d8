namespace Zentha.Tools.SpriteGen;

/// <summary>Sprites of the game-screens template's demo program: the demo gem beside the coin, and the panel of each section.</summary>
public static class UiSpritesDemo
{
    private const string Group = "Demo";

    public static void Draw(SpriteSet set)
    {
        Gem(set);
        Panel(set);
    }

    // Drawn at the size the demo shows it, in the store card's look, so its corners are not stretched.
    private static void Panel(SpriteSet set)
    {
        const int w = 960, h = 340;
        var c = new Canvas(w, h);
        var card = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 3f, (w * 0.5f) - 8f, (h * 0.5f) - 11f, 34f);
        c.Shadow(card, 0f, 6f, 6f, Theme.Shadow.WithAlpha(0.28f));
        c.Fill(card, Theme.PanelRim);
        c.Fill(Sdf.Grow(card, -5f), Paints.Vertical(Rgba.White, Theme.Cream.Shade(0.97f), 10f, h - 10f));
        set.Add("ui_demo_panel", c, 0.5f, 0.5f, 100f, Group, "a section of the template demo program, behind its caption and buttons");
    }

    private static void Gem(SpriteSet set)
    {
        const int s = 128;
        var gem = new Canvas(s, s);
        var outline = Sdf.Polygon(4f, (34f, 30f), (94f, 30f), (114f, 54f), (64f, 112f), (14f, 54f));
        gem.Shadow(outline, 0f, 5f, 4f, Theme.Shadow.WithAlpha(0.3f));
        gem.Fill(outline, Rgba.Hex("#1F6FB8"));
        gem.Fill(Sdf.Grow(outline, -5f), Paints.Vertical(Rgba.Hex("#7FD4FF"), Rgba.Hex("#2E8FE0"), 30f, 110f));
        // The crown's facets: a lighter band across the top and a bright table in its middle.
        gem.Fill(Sdf.Intersect(Sdf.Grow(outline, -5f), (_, y) => y - 54f), Rgba.Hex("#A8E4FF").WithAlpha(0.7f));
        gem.Fill(Sdf.Polygon(2f, (50f, 36f), (78f, 36f), (86f, 50f), (42f, 50f)), Rgba.White.WithAlpha(0.55f));
        gem.Fill(Sdf.Stroke(1.5f, 1.5f, (64f, 54f), (64f, 104f)), Rgba.Hex("#1F6FB8").WithAlpha(0.5f));
        set.Add("ui_icon_gem", gem, 0.5f, 0.5f, 100f, Group, "the demo gem of the game-screens template's demo program");
    }
}
