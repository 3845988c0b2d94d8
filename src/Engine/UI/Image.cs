namespace Engine.UI;

/// <summary>A sprite tinted by the colour over the rectangle; with no sprite, a plain rectangle of the colour.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Rendering.Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>0..1, the part shown of a <see cref="ImageType.Filled"/> image; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public override float PreferredWidth => Sprite?.Rect.Width ?? 0f;

    public override float PreferredHeight => Sprite?.Rect.Height ?? 0f;

    /// <summary>Sizes the rectangle to the sprite's pixels (one canvas unit per pixel); nothing without a sprite.</summary>
    public override void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            var rect = RectTransform;
            rect.AnchorMax = rect.AnchorMin;
            rect.SizeDelta = sprite.Rect.Size;
        }
    }

    protected internal override void Draw(in UIDrawContext context)
    {
        var color = Color;
        color.A *= context.Alpha;
        var rect = context.ScreenRect;
        var uv = Sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f)
            {
                return;
            }

            Cut(ref rect, ref uv, FillMethod == FillMethod.Vertical, FillOrigin == 1, _fillAmount);
        }

        if (Sprite is { } sprite)
        {
            context.List.Image(rect, sprite.Texture, uv, color);
        }
        else
        {
            context.List.FillRect(rect, color);
        }
    }

    private static void Cut(ref Rect rect, ref Rect uv, bool vertical, bool fromEnd, float amount)
    {
        if (vertical)
        {
            var h = rect.Height * amount;
            var uh = uv.Height * amount;
            rect = fromEnd ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
            uv = fromEnd ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh);
        }
        else
        {
            var w = rect.Width * amount;
            var uw = uv.Width * amount;
            rect = fromEnd ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
            uv = fromEnd ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
        }
    }
}
