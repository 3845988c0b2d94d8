/*
 * For each palette colour, a tiling band texture and an end ball are drawn, plus one white band
 * for tinting and one shadow shared by the bands. The colour's name becomes part of the sprite
 * name, so the names in the palette should be unique. Bands are computed pixel by pixel in a paint
 * function, while the ball is built up from layered shapes.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>The drawn paths: a twisted-yarn band texture, its shadow, and the yarn ball that marks a path's end.</summary>
public static class PathSprites
{
    public static void Draw(SpriteSet set, IReadOnlyList<TokenColor> colors)
    {
        foreach (var color in colors)
        {
            Band(set, "path_band_" + color.Name, color.Yarn, color.Yarn2, $"band texture of a {color.Name} token's path");
        }

        // The second strand is slightly darker, so the twist stays visible once a single tint
        // multiplies both.
        Band(set, "path_band_tint", Rgba.White, Rgba.White.Shade(0.9f), "white band texture, for a colour tint of its own");
        BandShadow(set);
        foreach (var color in colors)
        {
            EndBall(set, "path_end_" + color.Name, color.Yarn, color.Yarn2, $"yarn ball at the end of a {color.Name} token's path");
        }
    }

    /// <summary>
    /// Along the band is x (tiles: the twist repeats every 32 pixels, so the 128-pixel texture wraps seamlessly), across
    /// it is y: a round strand, lit from the top of the picture, with a soft edge.
    /// </summary>
    private static void Band(SpriteSet set, string name, Rgba a, Rgba b, string purpose)
    {
        const int s = 128;
        const float half = 54f;
        var c = new Canvas(s, s);
        Shape band = (_, y) => MathF.Abs(y - 64f) - half;
        c.Fill(band, (x, y) =>
        {
            // The clamp keeps the square root below real: soft-edge pixels just outside the band
            // would otherwise go beyond 1 and give NaN.
            var across = Math.Clamp((y - 64f) / half, -1f, 1f);
            var round = MathF.Sqrt(1f - (across * across));
            // The slant comes from adding 0.9 of y to x. Across the 128 pixels the phase grows by
            // exactly 4; as the two colours alternate, a seamless wrap needs a whole, even number
            // of strands.
            var phase = (x + (y * 0.9f)) / 32f;
            var strand = (int)MathF.Floor(phase);
            var f = phase - strand;
            var groove = Canvas.SmoothStep(0f, 0.18f, f) * Canvas.SmoothStep(1f, 0.82f, f);
            // Brightness is 1.0 on the middle line, 0.74 at the top edge and 0.5 at the bottom,
            // which gives the round look lit from above.
            var light = 0.62f + (0.38f * round) - (0.12f * across);
            var shade = light * (0.72f + (0.28f * groove));
            var strandColor = (strand & 1) == 0 ? a : b;
            var rim = Canvas.SmoothStep(0.82f, 1f, MathF.Abs(across));
            return Rgba.Lerp(strandColor.Shade(shade), strandColor.Shade(0.45f), rim * 0.8f);
        });
        // A fine highlight along each strand's crest.
        c.Fill(
            Sdf.Intersect(band, (x, y) => (MathF.Abs((((x + (y * 0.9f)) / 32f) % 1f) - 0.5f) * 32f) - 3f),
            (_, y) => Rgba.White.WithAlpha(0.16f * (1f - Math.Clamp(MathF.Abs(y - 50f) / 30f, 0f, 1f))));
        set.Add(name, c, 0.5f, 0.5f, 128f, "Paths", purpose + "; along the band is x, one tile as long as the band is wide", repeats: true);
    }

    private static void BandShadow(SpriteSet set)
    {
        const int s = 64;
        var c = new Canvas(s, s);
        // A constant far below zero counts as inside everywhere, so the paint alone shapes the
        // fade: 0.3 opacity at row 32, and about 0.005 at rows 2 and 62.
        c.Fill((_, _) => -1000f, (_, y) =>
        {
            var d = (y - 32f) / 30f;
            return Theme.Shadow.WithAlpha(0.3f * MathF.Exp(-4f * d * d));
        });
        set.Add("path_band_shadow", c, 0.5f, 0.5f, 64f, "Paths", "soft shadow texture to draw under a band, a little wider and lower than it");
    }

    private static void EndBall(SpriteSet set, string name, Rgba a, Rgba b, string purpose)
    {
        const int s = 128;
        const float cx = 62f, cy = 62f, r = 44f;
        var c = new Canvas(s, s);
        var ball = Sdf.Circle(cx, cy, r);
        c.Shadow(Sdf.Ellipse(cx + 4f, cy + 40f, 42f, 14f), 0f, 0f, 8f, Theme.Shadow.WithAlpha(0.35f));
        // The loose end of the yarn, curling away from the ball.
        var end = Sdf.Stroke(5f, 4f, (cx + 30f, cy + 30f), (cx + 46f, cy + 44f), (cx + 58f, cy + 40f), (cx + 60f, cy + 28f));
        // The loose end is painted before the ball, which hides the place where it starts.
        c.Fill(end, a.Shade(0.5f));
        c.Fill(Sdf.Grow(end, -2f), a.Shade(0.95f));
        c.Fill(ball, a.Shade(0.5f));
        c.Fill(Sdf.Grow(ball, -3f), Paints.Radial(a.Shade(1.2f), a.Shade(0.78f), cx - 16f, cy - 18f, r * 1.6f));
        for (var k = 0; k < 7; k++)
        {
            // Seven ellipses around one centre, each fatter and turned 26 further than the last,
            // look like wound yarn. Their half height grows from 0.3 to 0.6 of the radius.
            var strand = Sdf.Rotate(Sdf.Ring(Sdf.Ellipse(cx, cy, r * 0.92f, r * (0.3f + (0.05f * k))), 4f), cx, cy, (k * 26f) - 40f);
            var color = (k & 1) == 0 ? a : b;
            // Cutting each strand to the ball shrunk by 3 keeps the dark outline free. The darker,
            // wider strand goes first, so it borders the lighter one.
            c.Fill(Sdf.Intersect(strand, Sdf.Grow(ball, -3f)), color.Shade(0.72f));
            c.Fill(Sdf.Intersect(Sdf.Grow(strand, -1.3f), Sdf.Grow(ball, -3f)), color.Shade(1.05f));
        }

        c.Fill(Sdf.Ellipse(cx - 15f, cy - 18f, 12f, 7f), Rgba.White.WithAlpha(0.35f));
        // The ball's centre (62, 62) as fractions of 128: x = 0.484 and, flipped, y = 1 - 0.484 =
        // 0.516. Change them if the centre moves.
        set.Add(name, c, 0.484f, 0.516f, 160f, "Paths", purpose + " (pivot on the ball's centre)");
    }
}
