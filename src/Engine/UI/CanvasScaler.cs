namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object from the screen size, every UI refresh. With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the factor is a blend, in log space, of the width ratio and the
/// height ratio of screen to <see cref="ReferenceResolution"/>: <see cref="MatchWidthOrHeight"/> 0 matches width, 1
/// height; with <see cref="UI.ScreenMatchMode.Expand"/> it is the smaller of the two.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _scaleFactor = 1f;
    private float _match;
    private CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    private ScreenMatchMode _screenMatchMode;

    public CanvasScaleMode UiScaleMode
    {
        get => _mode;
        set
        {
            _mode = value;
            Refit();
        }
    }

    /// <summary>The screen size the layout was designed for; portrait 1080 x 1920 by default.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs positive sides.");
            }

            _referenceResolution = value;
            Refit();
        }
    }

    /// <summary>How the width and the height ratio make the factor; <see cref="MatchWidthOrHeight"/> serves only its own mode.</summary>
    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set
        {
            _screenMatchMode = value;
            Refit();
        }
    }

    /// <summary>0 matches the width, 1 the height, between them a blend; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = value;
            Refit();
        }
    }

    /// <summary>The factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor must be a positive number.");
            }

            _scaleFactor = value;
            Refit();
        }
    }

    /// <summary>The scale factor for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize)
        {
            return _scaleFactor;
        }

        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f))
        {
            return 1f;
        }

        if (_screenMatchMode == ScreenMatchMode.Expand)
        {
            return MathF.Min(screenSize.X / _referenceResolution.X, screenSize.Y / _referenceResolution.Y);
        }

        var match = Mathf.Clamp01(_match);
        var logWidth = MathF.Log2(screenSize.X / _referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    protected internal override void OnEnable() => Refit();

    // A scaler added or changed after its canvas was switched on takes effect at once, not at the next UI refresh.
    private void Refit()
    {
        if (IsActiveAndEnabled && GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            UIService.Of(World.Current).FitRootCanvas(canvas);
        }
    }
}
