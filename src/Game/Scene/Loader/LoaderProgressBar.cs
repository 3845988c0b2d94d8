using Engine;
using Engine.Rendering;
using ZTFramework.ContentLoader;

namespace Zentha.ZTGame.Scene.Loader;

/// <summary>
/// The loader screen: a full-screen backdrop, the overall content-loading progress as a bar, and the loaders'
/// progress text. Layout values are fractions of the screen, measured from the lower-left corner.
/// </summary>
public sealed class LoaderProgressBar : Component, IScreenDrawable
{
    /// <summary>Left edge of the bar as a fraction of the screen width.</summary>
    public const float BarLeft = 0.15f;

    /// <summary>Width of the bar as a fraction of the screen width.</summary>
    public const float BarWidth = 0.70f;

    /// <summary>Lower edge of the bar as a fraction of the screen height.</summary>
    public const float BarBottom = 0.20f;

    /// <summary>Height of the bar as a fraction of the screen height.</summary>
    public const float BarHeight = 0.025f;

    /// <summary>Outline thickness in pixels.</summary>
    public const float OutlineThickness = 3f;

    /// <summary>Height of the progress text in pixels.</summary>
    public const float TextSize = 28f;

    public static readonly Color BackdropColor = new(0.11f, 0.13f, 0.22f, 1f);
    public static readonly Color TrackColor = new(0.05f, 0.06f, 0.11f, 1f);
    public static readonly Color FillColor = new(0.98f, 0.76f, 0.18f, 1f);
    public static readonly Color OutlineColor = new(0.95f, 0.95f, 0.97f, 1f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.97f, 1f);

    /// <summary>The overall progress last reported, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The progress text last reported.</summary>
    public string Info { get; private set; } = string.Empty;

    public int DrawOrder => 1000;

    /// <summary>The bar's rectangle on a screen of the given size.</summary>
    public static Rect BarRect(Vector2 screenSize) =>
        new(screenSize.X * BarLeft, screenSize.Y * BarBottom, screenSize.X * BarWidth, screenSize.Y * BarHeight);

    public void Draw(DrawList list, Vector2 screenSize)
    {
        list.FillRect(new Rect(0f, 0f, screenSize.X, screenSize.Y), BackdropColor);
        var bar = BarRect(screenSize);
        list.FillRect(bar, TrackColor);
        if (Progress > 0f)
        {
            list.FillRect(new Rect(bar.X, bar.Y, bar.Width * Progress, bar.Height), FillColor);
        }

        list.RectOutline(bar, OutlineThickness, OutlineColor);
        if (Info.Length > 0)
        {
            list.Text(Info, new Vector2(bar.X, bar.Y + bar.Height + (TextSize * 0.6f)), TextSize, TextColor);
        }
    }

    protected override void OnEnable()
    {
        ContentLoaderController.OnProgressUpdated += HandleProgress;
        ContentLoaderController.OnProgressInfoUpdated += HandleInfo;
    }

    protected override void OnDisable()
    {
        ContentLoaderController.OnProgressUpdated -= HandleProgress;
        ContentLoaderController.OnProgressInfoUpdated -= HandleInfo;
    }

    private void HandleProgress(float progress) => Progress = Math.Clamp(progress, 0f, 1f);

    private void HandleInfo(string text) => Info = text ?? string.Empty;
}
