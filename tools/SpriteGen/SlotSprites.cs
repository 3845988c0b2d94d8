namespace Zentha.Tools.SpriteGen;

/// <summary>The slots: a cushion in each token colour for the permanent groups, a neutral basket for the temporary row.</summary>
public static class SlotSprites
{
    private const int Size = 224;
    private const float Centre = 112f;

    public static void Draw(SpriteSet set, IReadOnlyList<TokenColor> colors)
    {
        foreach (var color in colors)
        {
            Permanent(set, "slot_permanent_" + color.Name, color.Yarn, color.Yarn2, $"permanent slot that takes {color.Name} tokens");
        }

        Permanent(set, "slot_permanent_tint", Rgba.White, Rgba.White, "permanent slot in white, for a colour tint of its own");
        Temporary(set);
        Group(set);
    }

    /// <summary>One colour, or two in wide diagonal stripes: a two-tone colour is plain at a glance.</summary>
    public static Paint Fill(Rgba a, Rgba b) => (x, y) =>
    {
        var shade = 1.08f - (0.16f * Math.Clamp(y / Size, 0f, 1f));
        var band = (int)MathF.Floor((x + y) / 44f);
        return ((band & 1) == 0 ? a : b).Shade(shade);
    };

    private static Shape Frame => Sdf.RoundRect(Centre, Centre - 2f, 98f, 98f, 34f);

    /// <summary>
    /// A cushion with a rim of the full colour and a pale middle, so that a figure of the same colour sitting on it
    /// still stands out while the slot's colour stays plain.
    /// </summary>
    private static void Permanent(SpriteSet set, string name, Rgba a, Rgba b, string purpose)
    {
        var c = new Canvas(Size, Size);
        var frame = Frame;
        c.Shadow(frame, 0f, 7f, 8f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(frame, Theme.WoodDark);
        c.Fill(Sdf.Grow(frame, -4f), Paints.Vertical(Theme.Cream, Theme.Cream.Shade(0.9f), 14f, 210f));
        var cushion = Sdf.RoundRect(Centre, Centre, 80f, 80f, 26f);
        c.Fill(Sdf.Grow(cushion, 1.5f), Theme.WoodDark.WithAlpha(0.55f));
        c.Fill(cushion, Fill(a, b));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(cushion, -7f), 2.5f), Dashes(14f)), Rgba.White.WithAlpha(0.6f));
        var middle = Sdf.Grow(cushion, -15f);
        c.Fill(Sdf.Grow(middle, 1.5f), a.Shade(0.7f).WithAlpha(0.5f));
        c.Fill(middle, Fill(a.Shade(1.45f), b.Shade(1.45f)));
        // A shadow inside the top of the middle gives the cushion depth.
        c.Fill(Sdf.Subtract(middle, Sdf.Move(middle, 0f, 7f)), Theme.Shadow.WithAlpha(0.2f));
        c.Fill(BoardSprites.PawPrint(Centre, Centre + 4f, 24f), a.WithAlpha(0.35f));
        set.Add(name, c, 0.5f, 0.5f, 160f, "Slots", purpose + "; the rim (the outer 14 px of the cushion) shows the colour in full");
    }

    private static void Temporary(SpriteSet set)
    {
        var c = new Canvas(Size, Size);
        var frame = Frame;
        c.Shadow(frame, 0f, 7f, 8f, Theme.Shadow.WithAlpha(0.25f));
        c.Fill(frame, Theme.BasketDark);
        // Woven rim: alternate light and dark blocks along both directions.
        c.Fill(Sdf.Grow(frame, -4f), (x, y) =>
        {
            var weave = ((int)(x / 16f) + (int)(y / 16f)) & 1;
            return (weave == 0 ? Theme.Basket : Theme.Basket.Shade(0.9f)).Shade(1.04f - (0.1f * y / Size));
        });
        var bed = Sdf.RoundRect(Centre, Centre + 2f, 74f, 74f, 26f);
        c.Fill(Sdf.Grow(bed, 2f), Theme.BasketDark.WithAlpha(0.8f));
        c.Fill(bed, Paints.Vertical(Theme.Cream.Shade(0.95f), Theme.Cream, 40f, 190f));
        c.Fill(Sdf.Subtract(bed, Sdf.Move(bed, 0f, 9f)), Theme.Shadow.WithAlpha(0.18f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(bed, -10f), 3f), Dashes(12f)), Theme.BasketDark.WithAlpha(0.6f));
        set.Add("slot_temporary", c, 0.5f, 0.5f, 160f, "Slots", "temporary slot: takes a token of any colour; one per place of the waiting row");
    }

    private static void Group(SpriteSet set)
    {
        const int w = 640, h = 220;
        var c = new Canvas(w, h);
        var tray = Sdf.RoundRect(w * 0.5f, 106f, 306f, 92f, 46f);
        c.Shadow(tray, 0f, 8f, 10f, Theme.Shadow.WithAlpha(0.28f));
        c.Fill(tray, Theme.WoodDark);
        c.Fill(Sdf.Grow(tray, -5f), Paints.Vertical(Theme.Wood.Shade(1.12f), Theme.Wood, 20f, 200f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(tray, -12f), 3f), Dashes(16f)), Theme.Cream.WithAlpha(0.5f));
        set.Add("slot_group_tray", c, 0.5f, 0.5f, 160f, "Slots", "wooden tray under a permanent group of three slots (slots 1.4 units apart)");
    }

    /// <summary>Stripes across the image that cut a ring into dashes about <paramref name="period"/> pixels long.</summary>
    public static Shape Dashes(float period) => (x, y) =>
        MathF.Sin((x + (y * 1.7f)) * MathF.PI / period) * period * 0.3f;
}
