namespace Zentha.Tools.SpriteGen;

/// <summary>
/// Sprites of the screens over a level: the heads-up bar with its move badge and buttons, and the pictures of the
/// win, fail, out-of-moves, exit, settings, tips and "obstacle unlocked" pop-ups (which reuse the panel and ribbon).
/// </summary>
public static class LevelSprites
{
    private const string Group = "Level screens";
    private static readonly Rgba Red = Rgba.Hex("#F0584A");
    private static readonly Rgba RedDark = Rgba.Hex("#B8322B");
    private static readonly Rgba Gold = Rgba.Hex("#FFC83A");
    private static readonly Rgba GoldDark = Rgba.Hex("#D98A12");

    public static void Draw(SpriteSet set)
    {
        MoveBadge(set);
        RoundButton(set, "level_pause_button", Theme.Blue, Theme.BlueDark, PauseBars(), "the in-level pause button");
        RoundButton(set, "level_close_button", Red, RedDark, Cross(), "the corner close button of the pop-ups");
        UiSprites.Button(set, "level_button_red", 360, 124, Red, RedDark, "pop-up button that leaves the level (exit, give up)");
        GreyStar(set);
        Bulb(set);
        Hourglass(set);
        Door(set);
        BoosterSocket(set);
        BoosterIcons(set);
        CountBadge(set);
        TokenIcon(set);
    }

    private static void TokenIcon(SpriteSet set)
    {
        const int s = 256;
        var c = new Canvas(s, s);
        var ball = Sdf.Circle(128f, 124f, 100f);
        c.Shadow(ball, 0f, 10f, 10f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(ball, RedDark);
        c.Fill(Sdf.Grow(ball, -6f), Paints.Radial(Red.Shade(1.25f), Red, 104f, 96f, 110f));
        for (var i = 0; i < 5; i++)
        {
            var strand = Sdf.Intersect(Sdf.Ring(Sdf.Circle(60f + (i * 34f), 30f - (i * 8f), 120f + (i * 6f)), 5f), Sdf.Grow(ball, -10f));
            c.Fill(strand, RedDark.WithAlpha(0.55f));
        }

        var tail = Sdf.Stroke(5f, 3f, (200f, 170f), (228f, 196f), (214f, 226f), (238f, 246f));
        c.Fill(tail, RedDark);
        c.Fill(Sdf.Capsule(84f, 80f, 104f, 62f, 9f), Rgba.White.WithAlpha(0.45f));
        set.Add("level_icon_token", c, 0.5f, 0.5f, 100f, Group, "the figure's ball of yarn, in red, for the \"new on the board\" screen");
    }

    private static void BoosterSocket(SpriteSet set)
    {
        const int s = 160;
        var socket = new Canvas(s, s);
        var disc = Sdf.Circle(80f, 76f, 66f);
        socket.Shadow(disc, 0f, 7f, 7f, Theme.Shadow.WithAlpha(0.35f));
        socket.Fill(disc, Theme.WoodDark);
        socket.Fill(Sdf.Grow(disc, -6f), Theme.Wood);
        socket.Fill(Sdf.Grow(disc, -15f), Paints.Radial(Theme.Cream, Theme.Basket, 80f, 66f, 60f));
        set.Add("level_booster_socket", socket, 0.5f, 0.5f, 100f, Group, "round socket of a booster button (its icon sits on it)");

        var glow = new Canvas(s, s);
        glow.Fill(Sdf.Ring(Sdf.Circle(80f, 76f, 70f), 10f), Gold);
        glow.Fill(Sdf.Ring(Sdf.Circle(80f, 76f, 76f), 3f), Rgba.White.WithAlpha(0.8f));
        set.Add("level_booster_selected", glow, 0.5f, 0.5f, 100f, Group, "golden ring around the selected booster");
    }

    private static void BoosterIcons(SpriteSet set)
    {
        const int s = 112;
        var hammer = new Canvas(s, s);
        var handle = Sdf.Capsule(36f, 88f, 70f, 46f, 8f);
        var head = Sdf.Rotate(Sdf.RoundRect(70f, 38f, 30f, 14f, 5f), 70f, 38f, 40f);
        hammer.Fill(Sdf.Move(Sdf.Union(handle, head), 0f, 4f), Theme.Shadow.WithAlpha(0.3f));
        hammer.Fill(handle, Theme.WoodDark);
        hammer.Fill(head, Paints.Vertical(Rgba.Hex("#B9C3CF"), Rgba.Hex("#6F7B8A"), 20f, 60f));
        set.Add("level_booster_hammer", hammer, 0.5f, 0.5f, 100f, Group, "hammer booster icon");

        var bomb = new Canvas(s, s);
        var ball = Sdf.Circle(52f, 64f, 32f);
        var fuse = Sdf.Capsule(70f, 36f, 84f, 22f, 4f);
        bomb.Fill(Sdf.Move(Sdf.Union(ball, fuse), 0f, 4f), Theme.Shadow.WithAlpha(0.3f));
        bomb.Fill(ball, Paints.Radial(Rgba.Hex("#5B5F6E"), Rgba.Hex("#24262E"), 44f, 54f, 36f));
        bomb.Fill(fuse, Theme.Wood);
        bomb.Fill(Sdf.Circle(88f, 18f, 8f), Gold);
        bomb.Fill(Sdf.Capsule(40f, 52f, 46f, 46f, 4f), Rgba.White.WithAlpha(0.6f));
        set.Add("level_booster_bomb", bomb, 0.5f, 0.5f, 100f, Group, "bomb booster icon");

        var paint = new Canvas(s, s);
        var brush = Sdf.Capsule(30f, 90f, 64f, 52f, 7f);
        var tip = Sdf.Rotate(Sdf.RoundRect(74f, 40f, 12f, 20f, 8f), 74f, 40f, 42f);
        var drop = Sdf.SmoothUnion(6f, Sdf.Circle(84f, 88f, 10f), Sdf.Circle(84f, 74f, 3f));
        paint.Fill(Sdf.Move(Sdf.Union(brush, tip, drop), 0f, 4f), Theme.Shadow.WithAlpha(0.3f));
        paint.Fill(brush, Theme.WoodDark);
        paint.Fill(tip, Red);
        paint.Fill(drop, Theme.Blue);
        set.Add("level_booster_paint", paint, 0.5f, 0.5f, 100f, Group, "paint booster icon");
    }

    private static void CountBadge(SpriteSet set)
    {
        const int s = 72;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(36f, 35f, 30f);
        c.Shadow(disc, 0f, 3f, 3f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(disc, RedDark);
        c.Fill(Sdf.Grow(disc, -4f), Paints.Vertical(Red.Shade(1.15f), Red, 8f, 64f));
        set.Add("level_count_badge", c, 0.5f, 0.5f, 100f, Group, "small round badge behind a count (the number is drawn over it as text)");
    }

    private static void MoveBadge(SpriteSet set)
    {
        const int s = 220;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(110f, 104f, 96f);
        c.Shadow(disc, 0f, 8f, 8f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(disc, Theme.WoodDark);
        c.Fill(Sdf.Grow(disc, -7f), Theme.Wood);
        c.Fill(Sdf.Grow(disc, -18f), Paints.Radial(Theme.Cream, Theme.Cream.Shade(0.9f), 110f, 90f, 90f));
        c.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Grow(disc, -26f), 2.5f), SlotSprites.Dashes(14f)), Theme.Wood.WithAlpha(0.5f));
        set.Add("level_move_badge", c, 0.5f, 0.5f, 100f, Group, "round badge behind the moves left (the number is drawn over it as text)");
    }

    private static void RoundButton(SpriteSet set, string name, Rgba face, Rgba dark, Shape icon, string purpose)
    {
        const int s = 160;
        var c = new Canvas(s, s);
        var disc = Sdf.Circle(80f, 74f, 68f);
        c.Shadow(Sdf.Move(disc, 0f, 8f), 0f, 0f, 6f, Theme.Shadow.WithAlpha(0.35f));
        c.Fill(Sdf.Move(disc, 0f, 7f), dark);
        c.Fill(disc, dark.Shade(0.9f));
        c.Fill(Sdf.Grow(disc, -5f), Paints.Vertical(face.Shade(1.2f), face, 10f, 140f));
        c.Fill(Sdf.Intersect(Sdf.Grow(disc, -12f), (_, y) => y - 66f), Rgba.White.WithAlpha(0.2f));
        c.Fill(Sdf.Move(icon, 0f, 4f), Theme.Shadow.WithAlpha(0.35f));
        c.Fill(icon, Rgba.White);
        set.Add(name, c, 0.5f, 0.5f, 100f, Group, purpose);
    }

    private static Shape PauseBars() => Sdf.Union(Sdf.RoundRect(62f, 74f, 10f, 30f, 6f), Sdf.RoundRect(98f, 74f, 10f, 30f, 6f));

    private static Shape Cross() => Sdf.Union(Sdf.Capsule(56f, 50f, 104f, 98f, 10f), Sdf.Capsule(104f, 50f, 56f, 98f, 10f));

    private static void GreyStar(SpriteSet set)
    {
        var c = new Canvas(128, 128);
        var points = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = (i & 1) == 0 ? 56f : 24f;
            points[i] = (64f + (MathF.Cos(a) * r), 68f + (MathF.Sin(a) * r));
        }

        var star = Sdf.Polygon(5f, points);
        var crack = Sdf.Stroke(3f, 3f, (58f, 8f), (70f, 40f), (56f, 66f), (72f, 96f), (62f, 124f));
        var broken = Sdf.Subtract(star, crack);
        c.Shadow(broken, 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(broken, Rgba.Hex("#8D8A92"));
        c.Fill(Sdf.Grow(broken, -5f), Paints.Vertical(Rgba.Hex("#D9D6DE"), Rgba.Hex("#A9A5B0"), 10f, 120f));
        set.Add("level_star_broken", c, 0.5f, 0.5f, 100f, Group, "grey cracked star for a lost level");
    }

    private static void Bulb(SpriteSet set)
    {
        var c = new Canvas(128, 128);
        var glass = Sdf.SmoothUnion(10f, Sdf.Circle(64f, 52f, 36f), Sdf.RoundRect(64f, 86f, 18f, 14f, 6f));
        var socket = Sdf.RoundRect(64f, 106f, 16f, 10f, 5f);
        c.Shadow(Sdf.Union(glass, socket), 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(glass, GoldDark);
        c.Fill(Sdf.Grow(glass, -5f), Paints.Radial(Rgba.Hex("#FFF6C2"), Gold, 56f, 44f, 44f));
        c.Fill(socket, Theme.WoodDark);
        c.Fill(Sdf.Capsule(50f, 40f, 56f, 30f, 4f), Rgba.White.WithAlpha(0.8f));
        set.Add("level_bulb", c, 0.5f, 0.5f, 100f, Group, "light bulb over the tips");
    }

    private static void Hourglass(SpriteSet set)
    {
        var c = new Canvas(128, 128);
        var frame = Sdf.Union(Sdf.RoundRect(64f, 18f, 40f, 7f, 4f), Sdf.RoundRect(64f, 110f, 40f, 7f, 4f));
        var glass = Sdf.Polygon(6f, (32f, 26f), (96f, 26f), (70f, 64f), (96f, 102f), (32f, 102f), (58f, 64f));
        var sand = Sdf.Union(Sdf.Polygon(3f, (44f, 36f), (84f, 36f), (64f, 60f)), Sdf.Polygon(3f, (64f, 80f), (88f, 98f), (40f, 98f)));
        c.Shadow(Sdf.Union(frame, glass), 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(glass, Rgba.Hex("#BFE4FA"));
        c.Fill(sand, Gold);
        c.Fill(Sdf.Ring(glass, 4f), Theme.BlueDark);
        c.Fill(frame, Theme.WoodDark);
        set.Add("level_hourglass", c, 0.5f, 0.5f, 100f, Group, "hourglass of the out-of-moves offer");
    }

    private static void Door(SpriteSet set)
    {
        var c = new Canvas(128, 128);
        var door = Sdf.RoundRect(56f, 66f, 30f, 48f, 8f);
        var arrow = Sdf.Union(Sdf.Capsule(70f, 66f, 112f, 66f, 7f), Sdf.Capsule(96f, 50f, 112f, 66f, 7f), Sdf.Capsule(96f, 82f, 112f, 66f, 7f));
        c.Shadow(Sdf.Union(door, arrow), 0f, 6f, 5f, Theme.Shadow.WithAlpha(0.3f));
        c.Fill(door, Theme.WoodDark);
        c.Fill(Sdf.Grow(door, -6f), Theme.Wood);
        c.Fill(Sdf.Circle(72f, 68f, 4f), Gold);
        c.Fill(arrow, Red);
        set.Add("level_exit", c, 0.5f, 0.5f, 100f, Group, "door with an arrow out, for the exit pop-up");
    }
}
