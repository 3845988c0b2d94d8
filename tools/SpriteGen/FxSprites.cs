/*
 * Each sprite gets a canvas of its own, on which distance shapes are painted back to front before
 * the finished canvas is added to the given set under a fixed name. Rows count downwards from the
 * top, so a larger y lies lower in the picture. The pictures stay almost entirely white because a
 * tint multiplies their pixels; the few darker tones only give an outline or some relief.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>Small white particle pictures, tinted by the particle systems: sparkles, dust, sleep, bumps and confetti.</summary>
public static class FxSprites
{
    private const string Group = "Effects";

    public static void Draw(SpriteSet set)
    {
        var sparkle = new Canvas(64, 64);
        var star = Sdf.SmoothUnion(4f, Sdf.Capsule(32f, 6f, 32f, 58f, 3f), Sdf.Capsule(6f, 32f, 58f, 32f, 3f), Sdf.Circle(32f, 32f, 8f));
        // The glow goes down before the star, so the crisp arms are painted over it.
        sparkle.Shadow(Sdf.Circle(32f, 32f, 10f), 0f, 0f, 12f, Rgba.White.WithAlpha(0.6f));
        sparkle.Fill(star, Rgba.White);
        set.Add("fx_sparkle", sparkle, 0.5f, 0.5f, 256f, Group, "four-point sparkle: sitting down, a finished line");

        var puff = new Canvas(64, 64);
        puff.Shadow(Sdf.Union(Sdf.Circle(26f, 36f, 14f), Sdf.Circle(40f, 30f, 12f), Sdf.Circle(34f, 40f, 12f)), 0f, 0f, 5f, Rgba.White.WithAlpha(0.85f));
        set.Add("fx_puff", puff, 0.5f, 0.5f, 256f, Group, "soft dust puff behind a running figure");

        var z = new Canvas(64, 64);
        var letter = Sdf.Union(Sdf.Capsule(16f, 16f, 48f, 16f, 5f), Sdf.Capsule(48f, 16f, 16f, 48f, 5f), Sdf.Capsule(16f, 48f, 48f, 48f, 5f));
        // The grown letter must be painted before the white one: only its outer 3 pixels stay
        // visible, as an outline that keeps the Z readable on a light background.
        z.Fill(Sdf.Grow(letter, 3f), Theme.BlueDark.WithAlpha(0.5f));
        z.Fill(letter, Rgba.White);
        set.Add("fx_sleep_z", z, 0.5f, 0.5f, 256f, Group, "a floating Z over a sleeping figure");

        var bump = new Canvas(96, 96);
        var points = new (float X, float Y)[16];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.PI / 8f;
            // Even points lie on the outer radius and odd ones on the inner, so 16 points give 8
            // spikes. For example, i = 0 gives (92, 48) and i = 1, at 22.5 degrees, about (68.3,
            // 56.4).
            var r = (i & 1) == 0 ? 44f : 22f;
            points[i] = (48f + (MathF.Cos(angle) * r), 48f + (MathF.Sin(angle) * r));
        }

        var burst = Sdf.Polygon(2f, points);
        bump.Fill(burst, Rgba.White);
        bump.Fill(Sdf.Grow(burst, -6f), Rgba.White.Shade(0.92f));
        set.Add("fx_bump", bump, 0.5f, 0.5f, 256f, Group, "burst where two figures bump and one turns back");

        var confetti = new Canvas(32, 48);
        confetti.Fill(Sdf.RoundRect(16f, 24f, 10f, 18f, 4f), Rgba.White);
        set.Add("fx_confetti", confetti, 0.5f, 0.5f, 256f, Group, "confetti piece for a won level");

        var heart = new Canvas(64, 64);
        var shape = Sdf.SmoothUnion(6f, Sdf.Circle(22f, 24f, 14f), Sdf.Circle(42f, 24f, 14f), Sdf.Polygon(2f, (10f, 30f), (54f, 30f), (32f, 56f)));
        heart.Fill(shape, Rgba.White);
        set.Add("fx_heart", heart, 0.5f, 0.5f, 256f, Group, "little heart over a figure that purrs");
    }
}
