namespace Engine.Tweening;

/// <summary>
/// Shakes a value away from where it starts in the direction of a punch and lets it settle back: the swings fade
/// out over the duration, and elasticity scales how far each swing goes past the start on the way back.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A punch needs a finite duration of 0 or more.");
        }

        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Duration = duration;
    }

    private protected override void Startup() => _start = _getter();

    private protected override void Render(int oldLoop, float oldPosition, int loop, float position, bool fireCallbacks)
    {
        var t = Math.Clamp(EasedFraction(loop, position), 0f, 1f);
        // Each vibration is a half wave: out along the punch, then back past the start by the elasticity.
        var wave = MathF.Sin(t * _vibrato * MathF.PI);
        if (wave < 0f)
        {
            wave *= _elasticity;
        }

        _setter(t >= 1f ? _start : _start + (_punch * (wave * (1f - t))));
    }
}
