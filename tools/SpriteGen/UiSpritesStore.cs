namespace Zentha.Tools.SpriteGen;

/// <summary>Sprites of the store page: the item card, the discount tag and the moves icon a card's worth row shows.</summary>
public static class UiSpritesStore
{
    private const string Group = "Store";

    public static void Draw(SpriteSet set)
    {
        Card(set);
        Badge(set);
        MovesIcon(set);
    }

    // Drawn at the size the page shows it (860 by 180), so its rounded corners are not stretched.
    private static void Card(SpriteSet set)
    {
        const int w = 860, h = 180;
        var c = new Canvas(w, h);
        var card = Sdf.RoundRect(w * 0.5f, (h * 0.5f) - 3f, (w * 0.5f) - 8f, (h * 0.5f) - 11f, 30f);
        c.Shadow(card, 0f, 6f, 6f, Theme.Shadow.WithAlpha(0.28f));
        c.Fill(card, Theme.PanelRim);
        c.Fill(Sdf.Grow(card, -5f), Paints.Vertical(Rgba.White, Theme.Cream.Shade(0.97f), 10f, h - 10f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(card, -14f), 2.5f), SlotSprites.Dashes(14f)), Theme.PanelRim.WithAlpha(0.45f));
        set.Add("ui_store_card", c, 0.5f, 0.5f, 100f, Group, "a store card behind an item's name, worths and buy button");
    }

    private static void Badge(SpriteSet set)
    {
        const int w = 150, h = 56;
        var c = new Canvas(w, h);
        var tag = Sdf.Polygon(6f, (4f, 4f), (w - 4f, 4f), (w - 20f, h * 0.5f), (w - 4f, h - 4f), (4f, h - 4f));
        c.Shadow(tag, 0f, 3f, 3f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(tag, Rgba.Hex("#B8382C"));
        c.Fill(Sdf.Grow(tag, -4f), Paints.Vertical(Rgba.Hex("#F06A4F"), Rgba.Hex("#D9493A"), 4f, h - 4f));
        set.Add("ui_store_badge", c, 0.5f, 0.5f, 100f, Group, "the discount tag at a store card's corner");
    }

    // Two footsteps on a blue disc: the moves a worth row grants.
    private static void MovesIcon(SpriteSet set)
    {
        const int s = 128;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(64f, 62f, 50f);
        c.Shadow(disc, 0f, 5f, 4f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(disc, Theme.BlueDark);
        c.Fill(Sdf.Grow(disc, -6f), Paints.Vertical(Theme.Blue.Shade(1.15f), Theme.Blue, 14f, 110f));
        c.Fill(Sdf.Union(Sdf.Ellipse(50f, 72f, 11f, 17f), Sdf.Circle(50f, 48f, 7f)), Rgba.White);
        c.Fill(Sdf.Union(Sdf.Ellipse(78f, 58f, 11f, 17f), Sdf.Circle(78f, 34f, 7f)), Rgba.White);
        set.Add("ui_icon_moves", c, 0.5f, 0.5f, 100f, Group, "the moves icon of a store card's worth row");
    }
}
