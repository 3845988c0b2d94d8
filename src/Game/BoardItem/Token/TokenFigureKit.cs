using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Game;

/// <summary>Builds the drawing of a token's figure template, coloured for its token.</summary>
public static class TokenFigureKit
{
    /// <summary>Coat colours by token colour, as the sprite palette gives them.</summary>
    public static Color CoatColor(EColor color) => color switch
    {
        EColor.Black => Hex(0x403A3D),
        EColor.Red => Hex(0xE8483E),
        EColor.Gray_Black => Hex(0xA7A5AB),
        EColor.Pink => Hex(0xFFA3C8),
        EColor.Orange => Hex(0xFF8F2E),
        EColor.Yellow => Hex(0xFFD43B),
        EColor.Purple => Hex(0x9A66D9),
        EColor.White => Hex(0xFBF7F0),
        EColor.Blue_White => Hex(0x3F8BEA),
        EColor.Blue_Red => Hex(0x3F8BEA),
        EColor.Brown_Black => Hex(0x95603A),
        _ => Color.White,
    };

    public static void AddDrawing(SceneObject figure, TokenPathFollowerVisual follower, EColor color)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(follower);
        var drawing = new SceneObject("Drawing", figure.Transform);
        var head = drawing.AddComponent<SpriteRenderer>();
        head.Sprite = GameSprites.Get("head_front", 200f, new Vector2(0.5f, 0.45f));
        head.Color = CoatColor(color);
        head.SortingOrder = 10;
        var face = new SceneObject("Face", drawing.Transform).AddComponent<SpriteRenderer>();
        face.Sprite = GameSprites.Get("face_front", 200f, new Vector2(0.5f, 0.45f));
        face.SortingOrder = 11;
        follower.Drawing = drawing.Transform;
    }

    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
