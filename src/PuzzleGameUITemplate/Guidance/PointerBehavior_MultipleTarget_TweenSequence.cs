/*
 * Animates a pointer along several targets from a single clock. Play turns each target into a
 * world point, sets mirror and angle and resets the clock; Update adds the frame time, and Apply
 * works out scale and position from that time alone. Stop only halts the clock, so the pointer
 * stays where it was. Play does nothing without a visual container, a multiple-target player or at
 * least one target.
 */
using Engine;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// Walks the pointer along its targets: it waits at the first through the restart and move delays, pulses from the
/// initial scale back to 1, moves to each further target in turn at a constant speed, then starts again at the first.
/// </summary>
public class PointerBehavior_MultipleTarget_TweenSequence : PointerBehaviourBase
{
    private Transform? _toRefTransform;
    private Transform? _pivotTransform;
    private readonly List<Vector3> _points = new();
    private PointerPlayer_MultipleTarget.Data? _data;
    private float _time;
    private bool _playing;

    public Transform? ToRefTransform { get => _toRefTransform; set => _toRefTransform = value; }

    public Transform? PivotTransform { get => _pivotTransform; set => _pivotTransform = value; }

    public bool IsPlaying => _playing;

    public override void Play()
    {
        if (Request?.PointerPlayer is not PointerPlayer_MultipleTarget player || player.CustomData is not { Objects.Count: > 0 } data || VisualContainer is null)
        {
            return;
        }

        _points.Clear();
        foreach (var obj in data.Objects)
        {
            // A UI target is seen through its own canvas's camera; with no camera, its position is
            // used as the screen point directly.
            var camera = obj.Transform is RectTransform ? Canvas.FindCanvas(obj.Transform)?.RenderCamera : Camera.Main;
            var screen = camera?.WorldToScreenPoint(obj.Transform.Position) ?? obj.Transform.Position;
            // Going back to world through the main camera brings targets seen by different cameras
            // into one space.
            var world = Camera.Main?.ScreenToWorldPoint(screen) ?? screen;
            _points.Add(world + player.Offset);
        }

        VisualContainer.Position = _points[0];
        var local = VisualContainer.LocalPosition;
        // Local depth is set to zero and the world position read back, so the path starts in the
        // plane of the container's parent.
        VisualContainer.LocalPosition = new Vector3(local.X, local.Y, 0f);
        _points[0] = VisualContainer.Position;
        for (var i = 1; i < _points.Count && _toRefTransform is not null; i++)
        {
            // The helper transform flattens the further points in the same way without moving the
            // pointer; when it is unset, they keep their depth.
            _toRefTransform.Position = _points[i];
            var l = _toRefTransform.LocalPosition;
            _toRefTransform.LocalPosition = new Vector3(l.X, l.Y, 0f);
            _points[i] = _toRefTransform.Position;
        }

        if (player.Mirror)
        {
            VisualContainer.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        VisualContainer.LocalRotation = Quaternion.Euler(0f, 0f, player.Angle);
        _data = data;
        _time = 0f;
        _playing = true;
        // Applied at once, so the pointer does not wait for the next Update to take its starting
        // pose.
        Apply();
    }

    public override void Stop() => _playing = false;

    protected override void Update()
    {
        if (_playing)
        {
            _time += Time.DeltaTime;
            Apply();
        }
    }

    private void Apply()
    {
        var data = _data!;
        var wait = data.RestartTweenDelay + data.MoveTweenDelay;
        var pulseEnd = wait + data.ScaleTweenDuration;
        // A speed of zero or less counts as 1, which keeps the division below valid.
        var speed = data.MoveSpeedCoef > 0f ? data.MoveSpeedCoef : 1f;
        var length = 0f;
        for (var i = 1; i < _points.Count; i++)
        {
            length += Vector3.Distance(_points[i - 1], _points[i]);
        }

        var loop = pulseEnd + (length / speed);
        // With delays 0.5 and 0.5, scale time 1, length 6 and speed 3, a loop lasts 4, so time 4.5
        // becomes 0.5. A loop of 0 is left out, since its remainder would be NaN.
        if (loop > 0f && _time >= loop)
        {
            _time %= loop;
        }

        var t = _time;
        if (_pivotTransform is not null)
        {
            // With wait 1, duration 1 and initial scale 0.8, time 1.5 gives 0.9. The small minimum
            // avoids dividing by a zero duration.
            var s = t < wait ? 1f : t < pulseEnd ? data.InitialScale + ((1f - data.InitialScale) * ((t - wait) / MathF.Max(data.ScaleTweenDuration, 1e-6f))) : 1f;
            _pivotTransform.LocalScale = new Vector3(s, s, 1f);
        }

        var travelled = MathF.Max(0f, t - pulseEnd) * speed;
        VisualContainer!.Position = PointAlong(travelled);
    }

    private Vector3 PointAlong(float distance)
    {
        for (var i = 1; i < _points.Count; i++)
        {
            var segment = Vector3.Distance(_points[i - 1], _points[i]);
            // With points at 0, 3 and 7 on a line, distance 5 uses up the first segment and leaves
            // 2 of 4, halfway along the second. Segments of zero length are passed over, as they
            // cannot be divided by.
            if (distance <= segment && segment > 0f)
            {
                return Vector3.Lerp(_points[i - 1], _points[i], distance / segment);
            }

            distance -= segment;
        }

        // Reached with a single target, or when the distance runs past the last segment.
        return _points[^1];
    }
}
