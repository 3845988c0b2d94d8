/*
 * Draws a cat figure as separate sprites to be laid over each other: bodies and heads for several
 * views, limbs, faces and knitting. Draw calls one method per view or set of parts, and these pass
 * shapes in canvas pixels, y down, to the shared painters. Body calls Coat and then Sweater, Coat
 * adds a part and its marks as two sprites, and Face uses Eye and Whiskers. The painters turn a
 * pixel pivot into fractions with y up, so parts meant to overlap must be given the same canvas
 * size and pivot.
 */
namespace Zentha.Tools.SpriteGen;

/// <summary>
/// The parts of the token's figure, a small cat, drawn in greys so the engine can tint them: coat parts and their marks
/// (stripes, patches, tail tip) take the coat's two colours, sweater and yarn parts the token's yarn colour, and face
/// parts keep their own colours. Every part's pivot is the joint it turns about; a part and its marks share size and
/// pivot so they lie on each other exactly.
/// </summary>
public static class FigureSprites
{
    /// <summary>
    /// One scale for the whole figure, passed with each sprite; a part with another value would no
    /// longer fit the rest.
    /// </summary>
    private const float Ppu = 256f;
    /// <summary>
    /// Width in pixels of the dark edge left when a fill is shrunk inside its shape. Marks are
    /// clipped by the same amount, so they leave that edge visible.
    /// </summary>
    private const float Outline = 3.5f;
    private const string Group = "Figure parts";

    /// <summary>
    /// These colours go into sprites described as untinted: the faces, the chest patch and the
    /// inner ears. Tinted parts use greys instead.
    /// </summary>
    private static readonly Rgba Ink = Rgba.Hex("#2B2026");
    private static readonly Rgba Muzzle = Rgba.Hex("#FFF8F0");
    private static readonly Rgba Nose = Rgba.Hex("#F27A93");
    private static readonly Rgba InnerEar = Rgba.Hex("#F7A6B6");
    private static readonly Rgba Iris = Rgba.Hex("#8FD14F");

    public static void Draw(SpriteSet set)
    {
        Side(set);
        Front(set);
        Top(set);
        Curl(set);
        Limbs(set);
        Knitting(set);
    }

    private static void Side(SpriteSet set)
    {
        // Body seen from the side, facing right: a bean with the chest a little higher.
        var body = Sdf.SmoothUnion(18f, Sdf.Ellipse(92f, 70f, 80f, 44f), Sdf.Ellipse(148f, 60f, 42f, 44f));
        // Stripes may start above the back or run past the rump, because Coat clips them to the
        // body.
        var stripes = Sdf.Union(
            Sdf.Capsule(62f, 10f, 56f, 52f, 8f),
            Sdf.Capsule(90f, 8f, 86f, 50f, 8f),
            Sdf.Capsule(118f, 10f, 116f, 46f, 7f),
            Sdf.Ellipse(20f, 64f, 18f, 40f));
        Body(set, "side", 200, 130, 100f, 65f, body, stripes, 96f, 166f, vertical: true, "body, side view facing +x");

        // Head seen from the side: round, a muzzle to the right, two ears.
        var head = Sdf.SmoothUnion(
            10f,
            Sdf.Circle(70f, 84f, 50f),
            Sdf.Ellipse(112f, 100f, 28f, 22f),
            Sdf.Polygon(6f, (36f, 56f), (50f, 14f), (78f, 42f)),
            Sdf.Polygon(6f, (72f, 40f), (100f, 16f), (108f, 56f)));
        var headMarks = Sdf.Union(Sdf.Capsule(62f, 34f, 64f, 54f, 5f), Sdf.Capsule(78f, 34f, 80f, 52f, 5f), Sdf.Ellipse(30f, 100f, 16f, 26f));
        Coat(set, "head_side", 150, 150, 56f, 122f, head, headMarks, "head, side view facing +x; pivot on the neck (bone: head)");
        // Size and pivot repeat those of head_side so the face lands on the head. Face has its
        // features at fixed pixels, so moving the head shape means moving them too.
        Face(set, "face_side", 150, 150, 56f, 122f, closed: false, side: true, "eye, nose and whiskers over head_side, eyes open");
        Face(set, "face_side_closed", 150, 150, 56f, 122f, closed: true, side: true, "the same, eyes shut (blink)");
    }

    private static void Front(SpriteSet set)
    {
        // Sitting body seen from the front: a pear, haunches wide at the bottom.
        var body = Sdf.SmoothUnion(30f, Sdf.Ellipse(85f, 124f, 72f, 60f), Sdf.Ellipse(85f, 64f, 44f, 54f));
        // Everything in this view is mirrored about x = 85, half the width: a stripe point at 14
        // has its partner at 156. Keep the pairs in step when changing one.
        var marks = Sdf.Union(
            Sdf.Capsule(14f, 120f, 40f, 112f, 7f),
            Sdf.Capsule(12f, 146f, 38f, 140f, 7f),
            Sdf.Capsule(130f, 112f, 156f, 120f, 7f),
            Sdf.Capsule(132f, 140f, 158f, 146f, 7f),
            Sdf.Ellipse(85f, 28f, 30f, 18f));
        Body(set, "sit", 170, 190, 85f, 182f, body, marks, 36f, 104f, vertical: false, "sitting body, seen from the front; pivot between the hind feet");
        var chest = Sdf.Ellipse(85f, 100f, 26f, 40f);
        var chestCanvas = new Canvas(170, 190);
        chestCanvas.Fill(chest, Muzzle.WithAlpha(0.9f));
        // The same pivot as body_sit, written out by hand: 1 - 182 / 190 = 8 / 190. If the body's
        // pivot moves, this must follow.
        set.Add("chest_sit", chestCanvas, 0.5f, 8f / 190f, Ppu, Group, "light chest patch over body_sit, untinted");

        // Head from the front (and, without a face, from behind or above): wide cheeks, two ears.
        var head = Sdf.SmoothUnion(
            14f,
            Sdf.Ellipse(85f, 96f, 64f, 52f),
            Sdf.Polygon(7f, (38f, 66f), (40f, 16f), (76f, 46f)),
            Sdf.Polygon(7f, (94f, 46f), (130f, 16f), (132f, 66f)));
        var marks2 = Sdf.Union(Sdf.Capsule(72f, 46f, 74f, 66f, 5f), Sdf.Capsule(85f, 44f, 85f, 68f, 5f), Sdf.Capsule(98f, 46f, 96f, 66f, 5f));
        Coat(set, "head_front", 170, 160, 85f, 150f, head, marks2, "head from the front or from above; pivot under the chin (bone: head)");
        Face(set, "face_front", 170, 160, 85f, 150f, closed: false, side: false, "eyes, nose, muzzle and whiskers over head_front");
        Face(set, "face_front_closed", 170, 160, 85f, 150f, closed: true, side: false, "the same, eyes shut (blink, sleep)");
        // Kept out of the front face so that views without a face can still show them; the side
        // view has its inner ear inside Face. The triangles lie within the outer ears of the head
        // shape above.
        var ears = Sdf.Union(Sdf.Polygon(2f, (46f, 60f), (47f, 30f), (68f, 48f)), Sdf.Polygon(2f, (102f, 48f), (123f, 30f), (124f, 60f)));
        var earCanvas = new Canvas(170, 160);
        earCanvas.Fill(ears, InnerEar.WithAlpha(0.85f));
        // Matches head_front's pivot: 1 - 150 / 160 = 10 / 160.
        set.Add("ears_front", earCanvas, 0.5f, 10f / 160f, Ppu, Group, "pink inner ears over head_front, for the back and top views too");
    }

    private static void Top(SpriteSet set)
    {
        // Body seen from above, heading +y: long, with shoulders and hips.
        var body = Sdf.SmoothUnion(24f, Sdf.Ellipse(65f, 104f, 50f, 84f), Sdf.Ellipse(65f, 60f, 54f, 42f), Sdf.Ellipse(65f, 150f, 52f, 40f));
        var marks = Sdf.Union(
            Sdf.Ellipse(65f, 30f, 30f, 16f),
            Sdf.Capsule(10f, 86f, 40f, 96f, 8f),
            Sdf.Capsule(120f, 86f, 90f, 96f, 8f),
            Sdf.Capsule(10f, 128f, 38f, 136f, 8f),
            Sdf.Capsule(120f, 128f, 92f, 136f, 8f),
            Sdf.Ellipse(65f, 176f, 30f, 16f));
        // The head end is at small y, as the canvas counts down while the pivot counts up. The
        // sweater's band from 40 to 104 therefore covers the shoulders, not the hips.
        Body(set, "top", 130, 200, 65f, 100f, body, marks, 40f, 104f, vertical: false, "body seen from above, head towards +y");
    }

    private static void Curl(SpriteSet set)
    {
        // Curled up asleep: a round loaf.
        var body = Sdf.SmoothUnion(30f, Sdf.Ellipse(116f, 100f, 96f, 62f), Sdf.Ellipse(150f, 86f, 56f, 58f));
        var marks = Sdf.Union(
            Sdf.Capsule(110f, 36f, 116f, 70f, 8f),
            Sdf.Capsule(140f, 30f, 144f, 66f, 8f),
            Sdf.Capsule(170f, 36f, 170f, 68f, 8f),
            Sdf.Ellipse(196f, 108f, 22f, 34f));
        // The pivot at y 160 is just inside the body's lowest edge at 162, so the loaf rests on
        // its pivot.
        Body(set, "curl", 220, 170, 110f, 160f, body, marks, 132f, 186f, vertical: true, "body curled up asleep; pivot at the bottom centre");
    }

    private static void Limbs(SpriteSet set)
    {
        // The pivot (24, 14) is the centre of the capsule's round upper end, so the hip keeps its
        // outline while the leg swings. The paw is 3 px off the leg's axis, towards +x.
        var leg = Sdf.SmoothUnion(8f, Sdf.Capsule(24f, 14f, 24f, 76f, 15f), Sdf.Ellipse(27f, 86f, 19f, 12f));
        Coat(set, "leg", 48, 104, 24f, 14f, leg, Sdf.Ellipse(27f, 90f, 19f, 9f), "leg with its paw, hanging from its hip (bones: leg_*)");
        var paw = Sdf.Ellipse(26f, 22f, 20f, 16f);
        Coat(set, "paw", 52, 44, 26f, 22f, paw, Sdf.Ellipse(26f, 12f, 14f, 6f), "a paw seen from the front or above, pivot in its centre (bones: leg_*)");
        var tail = Sdf.Stroke(13f, 10f, (40f, 182f), (30f, 140f), (28f, 100f), (40f, 60f), (56f, 30f), (50f, 14f));
        // The first shape is a half-plane that takes in everything above y 46, which colours the
        // whole tip. The two bars are wider than the tail and become rings once Coat clips them.
        var tip = Sdf.Union((_, y) => y - 46f, Sdf.Capsule(10f, 96f, 70f, 96f, 6f), Sdf.Capsule(10f, 128f, 70f, 128f, 6f));
        Coat(set, "tail", 80, 196, 40f, 182f, tail, tip, "tail rising from its base, tip and rings in marks (bone: tail)");
    }

    private static void Knitting(SpriteSet set)
    {
        var shadow = new Canvas(200, 80);
        // Only the blur is drawn, with no solid fill; it spreads 14 px past the ellipse, to y 8
        // and 72, and fits the 80 px height.
        shadow.Shadow(Sdf.Ellipse(100f, 40f, 72f, 18f), 0f, 0f, 14f, Theme.Shadow.WithAlpha(0.32f));
        set.Add("shadow", shadow, 0.5f, 0.5f, Ppu, Group, "soft ground shadow under the figure (bone: ground); untinted");

        // The yarn ball and needles of the sweater skeleton.
        var c = new Canvas(96, 96);
        var ball = Sdf.Circle(48f, 52f, 36f);
        c.Fill(ball, Paints.Grey(Theme.FigureOutline));
        c.Fill(Sdf.Grow(ball, -Outline), Paints.Radial(Paints.Grey(1f), Paints.Grey(0.78f), 36f, 38f, 60f));
        // Six thin ellipse rings, each turned 30 further and 2.5 px rounder than the last, from a
        // half-height of 11 at -30 to 23.5 at 120. Clipping to the shrunken ball keeps the strands
        // off its outline.
        for (var k = 0; k < 6; k++)
        {
            var strand = Sdf.Rotate(Sdf.Ring(Sdf.Ellipse(48f, 52f, 33f, 11f + (k * 2.5f)), 3f), 48f, 52f, (k * 30f) - 30f);
            c.Fill(Sdf.Intersect(strand, Sdf.Grow(ball, -Outline)), Paints.Grey(0.68f));
        }

        set.Add("yarn_ball", c, 0.5f, 44f / 96f, Ppu, Group, "yarn ball of the knitting (tint: yarn), pivot in its centre");
        // Body and two slanted sleeves are blended together first and the neck is cut out last, so
        // the blend cannot fill the opening.
        var piece = Sdf.Subtract(
            Sdf.SmoothUnion(6f, Sdf.RoundRect(60f, 66f, 30f, 38f, 8f), Sdf.Capsule(36f, 42f, 16f, 88f, 11f), Sdf.Capsule(84f, 42f, 104f, 88f, 11f)),
            Sdf.Ellipse(60f, 26f, 15f, 10f));
        Sweater(set, "sweater_piece", 120, 120, 60f, 60f, piece, vertical: false, "the sweater being knitted, with sleeves (bone: knit of the sweater skeleton)");
        var n = new Canvas(120, 120);
        var needles = Sdf.Union(Sdf.Capsule(16f, 100f, 100f, 18f, 4f), Sdf.Capsule(20f, 20f, 104f, 100f, 4f));
        n.Fill(needles, Rgba.Hex("#8E5530"));
        n.Fill(Sdf.Grow(needles, -1.5f), Rgba.Hex("#D9A36A"));
        // One knob per needle, placed at the end point of its capsule; move both together.
        n.Fill(Sdf.Union(Sdf.Circle(100f, 18f, 7f), Sdf.Circle(104f, 100f, 7f)), Rgba.Hex("#F27A93"));
        set.Add("needles", n, 0.5f, 0.5f, Ppu, Group, "two crossed knitting needles, untinted");
    }

    /// <summary>
    /// A view's body with its marks, and the sweater over it: the body's band from <paramref name="from"/> to
    /// <paramref name="to"/> pixels, across x (<paramref name="vertical"/> knitting) or across y.
    /// </summary>
    private static void Body(SpriteSet set, string view, int w, int h, float px, float py, Shape body, Shape marks, float from, float to, bool vertical, string purpose)
    {
        Coat(set, "body_" + view, w, h, px, py, body, marks, purpose + " (bone: body)");
        // Negative, so inside, only between the two limits: with 96 to 166, x = 100 gives -4 and x
        // = 90 gives 6. The cast is needed because the two lambdas alone give the conditional no
        // type.
        var band = vertical ? (Shape)((x, _) => MathF.Max(from - x, x - to)) : (_, y) => MathF.Max(from - y, y - to);
        // Grown by 3 px so the sweater hides the body's edge under it. The body therefore needs at
        // least that much free canvas around it within the band.
        Sweater(set, "sweater_" + view, w, h, px, py, Sdf.Intersect(Sdf.Grow(body, 3f), band), vertical, $"knitted sweater over body_{view} (same pivot)");
    }

    /// <summary>A coat part (grey, outlined, lit from the top) and its marks clipped inside it, sharing size and pivot.</summary>
    private static void Coat(SpriteSet set, string name, int w, int h, float px, float py, Shape shape, Shape marks, string purpose)
    {
        var c = new Canvas(w, h);
        c.Fill(shape, Paints.Grey(Theme.FigureOutline));
        // The light runs over the full canvas height, not the shape's own, so the marks below,
        // painted with the same gradient, match the coat at every height.
        c.Fill(Sdf.Grow(shape, -Outline), Paints.Vertical(Paints.Grey(1f), Paints.Grey(Theme.FigureUnderside), 0f, h));
        // Pixels from the top become a fraction from the bottom: the leg's pivot (24, 14) on 48 x
        // 104 gives 0.5 and about 0.87.
        set.Add(name, c, px / w, 1f - (py / h), Ppu, Group, purpose + "; tint: coat");
        var m = new Canvas(w, h);
        m.Fill(Sdf.Intersect(Sdf.Grow(marks, 0f), Sdf.Grow(shape, -Outline)), Paints.Vertical(Paints.Grey(1f), Paints.Grey(Theme.FigureUnderside), 0f, h));
        set.Add(name + "_marks", m, px / w, 1f - (py / h), Ppu, Group, $"stripes and patches over {name}; tint: marks");
    }

    /// <summary>A knitted piece: rows of V stitches (or columns when <paramref name="vertical"/>), ribbed at its two ends.</summary>
    private static void Sweater(SpriteSet set, string name, int w, int h, float px, float py, Shape shape, bool vertical, string purpose)
    {
        var c = new Canvas(w, h);
        c.Fill(shape, Paints.Grey(Theme.FigureOutline));
        c.Fill(Sdf.Grow(shape, -Outline), (x, y) =>
        {
            var along = vertical ? x : y;
            var across = vertical ? y : x;
            var row = along / 10f;
            // A zigzag across each 12 px stitch: 1 at its borders, 0 in its middle.
            var v = MathF.Abs(((across / 12f) % 1f) - 0.5f) * 2f;
            // The zigzag shifts the 10 px row by up to 0.6 of a row, which bends straight rows
            // into Vs. At along = 20, across = 6 gives stitch 1 and full light, while across = 0
            // gives 0.2 and a factor of 0.84.
            var stitch = MathF.Abs(((row + (v * 0.6f)) % 1f) - 0.5f) * 2f;
            var light = 1f - (0.16f * (y / h));
            return Paints.Grey(light * (0.8f + (0.2f * stitch)));
        });
        // What remains is a border from 3.5 to 14 px inside the edge, following the whole outline
        // of the piece.
        var ribs = Sdf.Intersect(Sdf.Grow(shape, -Outline), Sdf.Subtract(Sdf.Grow(shape, -Outline), Sdf.Grow(shape, -14f)));
        // The sine is negative for 6 of every 12 px, so ribs and gaps are equally wide and repeat
        // at the stitch width. The factor 3 makes it rise about 1.6 per pixel at a rib's side,
        // close enough to a distance for a clean edge.
        c.Fill(Sdf.Intersect(ribs, (x, y) => MathF.Sin((vertical ? y : x) * MathF.PI / 6f) * 3f), Paints.Grey(0.72f));
        set.Add(name, c, px / w, 1f - (py / h), Ppu, Group, purpose + "; tint: yarn");
    }

    /// <summary>The face: eyes, nose, mouth, whiskers and muzzle, in their own colours, over a head part.</summary>
    private static void Face(SpriteSet set, string name, int w, int h, float px, float py, bool closed, bool side, string purpose)
    {
        var c = new Canvas(w, h);
        if (side)
        {
            // The muzzle comes first, as nose, mouth and whiskers lie on top of it.
            c.Fill(Sdf.Ellipse(118f, 106f, 22f, 15f), Muzzle.WithAlpha(0.92f));
            c.Fill(Sdf.Polygon(2f, (48f, 56f), (54f, 28f), (70f, 46f)), InnerEar.WithAlpha(0.85f));
            Eye(c, 98f, 82f, 10f, 13f, closed);
            c.Fill(Sdf.Ellipse(138f, 94f, 7f, 5f), Nose);
            c.Fill(Sdf.Stroke(1.6f, 1.6f, (136f, 100f), (134f, 108f), (126f, 112f)), Ink.WithAlpha(0.8f));
            Whiskers(c, 122f, 104f, 1);
            c.Fill(Sdf.Ellipse(104f, 104f, 10f, 6f), Nose.WithAlpha(0.3f));
        }
        else
        {
            c.Fill(Sdf.Union(Sdf.Ellipse(72f, 118f, 20f, 15f), Sdf.Ellipse(98f, 118f, 20f, 15f)), Muzzle.WithAlpha(0.92f));
            Eye(c, 60f, 92f, 11f, 14f, closed);
            Eye(c, 110f, 92f, 11f, 14f, closed);
            c.Fill(Sdf.Polygon(2f, (79f, 106f), (91f, 106f), (85f, 114f)), Nose);
            // The first stroke runs down from the nose and off to the left; the second starts at
            // its bend, (85, 119), and adds the right half.
            c.Fill(Sdf.Stroke(1.6f, 1.6f, (85f, 114f), (85f, 119f), (78f, 124f)), Ink.WithAlpha(0.8f));
            c.Fill(Sdf.Stroke(1.6f, 1.6f, (85f, 119f), (92f, 124f)), Ink.WithAlpha(0.8f));
            Whiskers(c, 64f, 116f, -1);
            Whiskers(c, 106f, 116f, 1);
            c.Fill(Sdf.Ellipse(42f, 112f, 11f, 6f), Nose.WithAlpha(0.3f));
            c.Fill(Sdf.Ellipse(128f, 112f, 11f, 6f), Nose.WithAlpha(0.3f));
        }

        set.Add(name, c, px / w, 1f - (py / h), Ppu, Group, purpose + "; untinted");
    }

    private static void Eye(Canvas c, float x, float y, float rx, float ry, bool closed)
    {
        if (closed)
        {
            // A lid as wide as the open eye that sags by 0.4 of its half-height: an eye at (60,
            // 92) with radii 11 and 14 runs from (49, 92) through y 97.6 to (71, 92).
            c.Fill(Sdf.Stroke(2.4f, 2.4f, (x - rx, y), (x - (rx * 0.5f), y + (ry * 0.4f)), (x + (rx * 0.5f), y + (ry * 0.4f)), (x + rx, y)), Ink);
            return;
        }

        var eye = Sdf.Ellipse(x, y, rx, ry);
        c.Fill(Sdf.Grow(eye, 2f), Rgba.White);
        c.Fill(eye, Iris);
        // The pupil is narrower than the iris and leaves green mainly at the sides; its 1 px drop
        // still keeps it inside the iris for both sizes used here.
        c.Fill(Sdf.Ellipse(x, y + 1f, rx * 0.62f, ry * 0.8f), Ink);
        c.Fill(Sdf.Circle(x - (rx * 0.3f), y - (ry * 0.35f), rx * 0.32f), Rgba.White);
        c.Fill(Sdf.Circle(x + (rx * 0.3f), y + (ry * 0.35f), rx * 0.14f), Rgba.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// Pass 1 for dir to draw towards +x and -1 for the mirrored side. Three hairs start 4 px apart
    /// and end 9 px apart, so they fan out: from y 116 the ends are at 105, 114 and 123.
    /// </summary>
    private static void Whiskers(Canvas c, float x, float y, int dir)
    {
        for (var i = -1; i <= 1; i++)
        {
            c.Fill(Sdf.Capsule(x, y + (i * 4f), x + (dir * 28f), y + (i * 9f) - 2f, 0.9f), Ink.WithAlpha(0.55f));
        }
    }
}
