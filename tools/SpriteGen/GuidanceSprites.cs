/*
 * Three independent sprites are drawn here, each on its own canvas and added to the set by its own
 * method, so their order changes no picture. Coordinates are canvas pixels with rows counted
 * downwards, while the pivots handed to the set are fractions of the size with y counted upwards.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>
/// Sprites of the first-time guidance: the hand that points at what to tap, the spotlight that dims the board around
/// it, and the speech box of the instruction text.
/// </summary>
public static class GuidanceSprites
{
    private const string Group = "Guidance";

    public static void Draw(SpriteSet set)
    {
        Hand(set);
        Spotlight(set);
        Bubble(set);
    }

    private static void Hand(SpriteSet set)
    {
        const int s = 192;
        var c = new Canvas(s, s);
        var finger = Sdf.Capsule(70f, 24f, 70f, 110f, 17f);
        var palm = Sdf.RoundRect(98f, 138f, 46f, 38f, 26f);
        var knuckles = Sdf.Union(
            Sdf.Capsule(104f, 100f, 104f, 124f, 15f),
            Sdf.Capsule(132f, 106f, 132f, 128f, 14f),
            Sdf.Capsule(156f, 114f, 154f, 134f, 12f));
        var thumb = Sdf.Capsule(52f, 168f, 36f, 128f, 14f);
        // The smooth union melts the parts into one silhouette, so the outline and the shadow
        // below follow the whole hand and show no seams between the fingers.
        var hand = Sdf.SmoothUnion(6f, finger, palm, knuckles, thumb);
        c.Shadow(hand, 4f, 8f, 8f, Theme.Shadow.WithAlpha(0.4f));
        // The grown copy lies under the hand and shows as a 5-pixel outline; painted later it
        // would cover the hand.
        c.Fill(Sdf.Grow(hand, 5f), Theme.WoodDark);
        c.Fill(hand, Paints.Vertical(Rgba.White, Theme.Cream.Shade(0.92f), 10f, 180f));
        c.Fill(Sdf.Capsule(64f, 34f, 64f, 70f, 4f), Rgba.White.WithAlpha(0.9f));
        c.Fill(Sdf.Ring(Sdf.Circle(70f, 30f, 8f), 3f), Theme.Basket);
        // The pivot is pixel (70, 14), turned into fractions: x = 70 / 192 = 0.365 and, flipped
        // because rows count downwards, y = 1 - 14 / 192 = 0.927. The finger's top edge is at row
        // 24 - 17 = 7, so the pivot sits 7 pixels inside the tip. Move it along whenever the
        // finger moves.
        set.Add("guide_hand", c, 70f / s, 1f - (14f / s), 100f, Group, "the guidance hand; its pivot is the fingertip, which sits on the target");
    }

    private static void Spotlight(SpriteSet set)
    {
        // Drawn small and shown very large: the dim covers the screen wherever the hole is placed.
        const int s = 256;
        var c = new Canvas(s, s);
        var dim = Rgba.Hex("#2A1206").WithAlpha(0.62f);
        // The constant -1 counts as inside everywhere, so the fill reaches each pixel and the
        // paint alone decides the opacity: zero up to 12 pixels from the centre, rising to the
        // full 0.62 at 15.
        c.Fill((_, _) => -1f, (x, y) =>
        {
            var d = Sdf.Len(x - 128f, y - 128f);
            return dim.WithAlpha(dim.A * Canvas.SmoothStep(12f, 15f, d));
        });
        // The ring's radius of 12.5 puts it on the inner edge of that fade, so the three radii
        // have to change together.
        c.Fill(Sdf.Ring(Sdf.Circle(128f, 128f, 12.5f), 0.9f), Theme.Orange.WithAlpha(0.9f));
        set.Add("guide_spotlight", c, 0.5f, 0.5f, 100f, Group, "dims everything around a round hole over the guided target");
    }

    private static void Bubble(SpriteSet set)
    {
        const int w = 320;
        const int h = 128;
        var c = new Canvas(w, h);
        var box = Sdf.RoundRect(160f, 62f, 150f, 52f, 30f);
        c.Shadow(box, 0f, 6f, 6f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(box, Theme.PanelRim);
        // Shrinking the box by 5 leaves the fill beneath visible as the rim. The box spans rows 10
        // to 114, so the gradient runs almost its full height.
        c.Fill(Sdf.Grow(box, -5f), Paints.Vertical(Rgba.White, Theme.Cream, 14f, 110f));
        set.Add("guide_bubble", c, 0.5f, 0.5f, 100f, Group, "the box of a guidance instruction; stretched to the text's width");
    }
}
