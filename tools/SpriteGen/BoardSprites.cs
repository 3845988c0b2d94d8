namespace Zentha.Tools.SpriteGen;

/// <summary>The board's background, its cell tiles and the spot a figure starts from.</summary>
public static class BoardSprites
{
    public static void Draw(SpriteSet set)
    {
        Background(set);
        Cell(set, "board_cell", Theme.Cell, "one board cell; tile it over the board's cells");
        Cell(set, "board_cell_alt", Theme.CellAlt, "the other cell of a checker pattern, for every second cell");
        StartSpot(set);
    }

    private static void Background(SpriteSet set)
    {
        const int w = 540, h = 960;
        var c = new Canvas(w, h);
        c.Fill((_, _) => -1000f, Paints.Vertical(Theme.BackgroundTop, Theme.BackgroundBottom, 0f, h));
        // Soft round spots, the same on every run so the picture does not change between runs.
        var random = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            var x = (float)random.NextDouble() * w;
            var y = (float)random.NextDouble() * h;
            var r = 14f + ((float)random.NextDouble() * 46f);
            c.Fill(Sdf.Circle(x, y, r), Rgba.White.WithAlpha(0.08f + ((float)random.NextDouble() * 0.1f)));
        }

        // Little paw prints scattered in the light: the game's own mark.
        for (var i = 0; i < 9; i++)
        {
            var x = 40f + ((float)random.NextDouble() * (w - 80));
            var y = 40f + ((float)random.NextDouble() * (h - 80));
            var turn = ((float)random.NextDouble() * 60f) - 30f;
            c.Fill(Sdf.Rotate(PawPrint(x, y, 16f), x, y, turn), Rgba.White.WithAlpha(0.22f));
        }

        // Darker corners hold the eye on the board.
        c.Fill((_, _) => -1000f, (x, y) =>
        {
            var dx = (x / w) - 0.5f;
            var dy = (y / h) - 0.5f;
            var k = Canvas.SmoothStep(0.25f, 0.75f, MathF.Sqrt((dx * dx) + (dy * dy)));
            return Theme.Shadow.WithAlpha(0.22f * k);
        });
        // Drawn behind the loader and the menu as well as the board, so it shares their atlas: the menu then needs
        // none of the board's pictures.
        set.Add("board_background", c, 0.5f, 0.5f, 100f, "Screens", "full-screen backdrop behind the loader, the menu and the board (portrait, stretch to the view)");
    }

    private static void Cell(SpriteSet set, string name, Rgba fill, string purpose)
    {
        const int s = 128;
        var c = new Canvas(s, s);
        var tile = Sdf.RoundRect(64f, 62f, 56f, 56f, 20f);
        c.Shadow(tile, 0f, 4f, 5f, Theme.Shadow.WithAlpha(0.22f));
        c.Fill(tile, Theme.CellRim);
        c.Fill(Sdf.Grow(tile, -3f), Paints.Vertical(fill.Shade(1.04f), fill.Shade(0.97f), 8f, 118f));
        // A thin light edge along the top reads as a raised tile.
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(tile, -5f), 2f), (x, y) => y - 40f), Rgba.White.WithAlpha(0.55f));
        set.Add(name, c, 0.5f, 0.5f, 128f, "Board", purpose);
    }

    private static void StartSpot(SpriteSet set)
    {
        const int s = 160;
        var c = new Canvas(s, s);
        var spot = Sdf.Ellipse(80f, 84f, 62f, 44f);
        c.Shadow(spot, 0f, 0f, 10f, Theme.Shadow.WithAlpha(0.16f));
        c.Fill(Sdf.Grow(spot, -8f), Theme.Shadow.WithAlpha(0.12f));
        // A dashed ring: a place to come back to, not a thing.
        Shape dashes = (x, y) =>
        {
            var a = MathF.Atan2((y - 84f) / 44f, (x - 80f) / 62f);
            return MathF.Sin(a * 12f) < -0.1f ? 1000f : -1000f;
        };
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(spot, -10f), 4f), dashes), Theme.Shadow.WithAlpha(0.3f));
        set.Add("start_spot", c, 0.5f, 0.5f, 160f, "Board", "placeholder under a figure's starting spot (stays when the figure runs)");
    }

    /// <summary>A paw print of four toes and a pad, about 2.2 × <paramref name="r"/> across.</summary>
    public static Shape PawPrint(float x, float y, float r) => Sdf.Union(
        Sdf.Ellipse(x, y + (r * 0.35f), r * 0.75f, r * 0.6f),
        Sdf.Circle(x - (r * 0.95f), y - (r * 0.45f), r * 0.3f),
        Sdf.Circle(x - (r * 0.35f), y - (r * 0.95f), r * 0.32f),
        Sdf.Circle(x + (r * 0.35f), y - (r * 0.95f), r * 0.32f),
        Sdf.Circle(x + (r * 0.95f), y - (r * 0.45f), r * 0.3f));
}
