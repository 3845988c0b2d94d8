namespace Zentha.Tools.SpriteGen;

/// <summary>
/// The move queue's tray: a wooden board with a round cushion on the left for the next item and a square pad on the
/// right for the items after it, an arrow between them showing which way the queue moves.
/// </summary>
public static class MoveQueueSprites
{
    public const int Width = 512;
    public const int Height = 272;
    public const float PixelsPerUnit = 160f;

    /// <summary>Centre of the cushion and of the pad, in pixels from the left edge.</summary>
    public const float ActiveX = 150f;
    public const float StackX = 392f;

    private const float MidY = 132f;

    public static void Draw(SpriteSet set)
    {
        var c = new Canvas(Width, Height);
        var board = Sdf.RoundRect(Width * 0.5f, MidY, 240f, 118f, 58f);
        c.Shadow(board, 0f, 8f, 10f, Theme.Shadow.WithAlpha(0.28f));
        c.Fill(board, Theme.WoodDark);
        c.Fill(Sdf.Grow(board, -6f), Paints.Vertical(Theme.Wood.Shade(1.12f), Theme.Wood, 20f, 250f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(board, -14f), 3f), SlotSprites.Dashes(16f)), Theme.Cream.WithAlpha(0.5f));

        var cushion = Sdf.Circle(ActiveX, MidY, 92f);
        c.Fill(Sdf.Grow(cushion, 4f), Theme.WoodDark.WithAlpha(0.6f));
        c.Fill(cushion, Paints.Radial(Theme.Cream, Theme.Cream.Shade(0.88f), ActiveX, MidY - 20f, 110f));
        c.Fill(Sdf.Subtract(cushion, Sdf.Move(cushion, 0f, 10f)), Theme.Shadow.WithAlpha(0.2f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(cushion, -10f), 3f), SlotSprites.Dashes(14f)), Theme.BasketDark.WithAlpha(0.55f));

        var pad = Sdf.RoundRect(StackX, MidY, 74f, 74f, 26f);
        c.Fill(Sdf.Grow(pad, 3f), Theme.WoodDark.WithAlpha(0.6f));
        c.Fill(pad, Paints.Vertical(Theme.Basket, Theme.Basket.Shade(0.9f), 60f, 210f));
        c.Fill(Sdf.Subtract(pad, Sdf.Move(pad, 0f, 8f)), Theme.Shadow.WithAlpha(0.18f));

        // The arrow points from the waiting items to the next one.
        var arrow = Sdf.Stroke(7f, 7f, (286f, MidY - 26f), (262f, MidY), (286f, MidY + 26f));
        c.Fill(Sdf.Move(arrow, 0f, 3f), Theme.Shadow.WithAlpha(0.3f));
        c.Fill(arrow, Theme.Cream);
        set.Add(
            "move_queue_tray",
            c,
            0.5f,
            0.5f,
            PixelsPerUnit,
            "Move queue",
            $"tray behind the move queue: the next item stands on the round cushion ({ActiveX} px from the left), the ones after it on the pad ({StackX} px)");
    }
}
