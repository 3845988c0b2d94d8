namespace Engine.Animation;

/// <summary>Blends a colour between two values through a setter (a sprite's colour, a material's, a text's).</summary>
public sealed class ColorTrack : AnimationTrack
{
    private readonly Action<Color> _setter;

    public ColorTrack(Action<Color> setter, Color from, Color to, float startTime, float duration, AnimationCurve? curve = null)
        : base(startTime, duration, curve)
    {
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        From = from;
        To = to;
    }

    public Color From { get; }

    public Color To { get; }

    protected override void Apply(float t) => _setter(Color.LerpUnclamped(From, To, t));
}
