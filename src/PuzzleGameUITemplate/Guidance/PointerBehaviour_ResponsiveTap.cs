/*
 * Play poses the pointer, subscribes to the static finger events and turns following on; from then
 * on Update moves the visual to the mouse position each frame. A finger event kills the opposite
 * sequence before playing its own, so press and release don't run together. Stop undoes all of
 * this, and both Play and OnDestroy go through it.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using ZTFramework.InputSystem;
using EngineInput = Engine.Input.Input;

namespace PuzzleGameUI.Guidance;

/// <summary>Keeps the pointer under the finger; plays a press on finger down and a release on finger up.</summary>
public class PointerBehaviour_ResponsiveTap : PointerBehaviourBase
{
    private AnimationSequence? _pointerDownSequence;
    private AnimationSequence? _pointerUpSequence;
    private bool _following;
    private Action<int, Vector2>? _onDown;
    private Action<int, Vector2>? _onUp;

    public AnimationSequence? PointerDownSequence { get => _pointerDownSequence; set => _pointerDownSequence = value; }

    public AnimationSequence? PointerUpSequence { get => _pointerUpSequence; set => _pointerUpSequence = value; }

    public override void Play()
    {
        if (Request?.PointerPlayer is PointerPlayer_Responsive player)
        {
            Pose(player.Mirror, player.Angle);
        }

        // Stopping first removes handlers from an earlier Play; without it a second Play would
        // subscribe twice and each touch would be handled twice.
        Stop();
        _onDown ??= OnDown;
        _onUp ??= OnUp;
        WorldInputManager.OnFingerDown += _onDown;
        WorldInputManager.OnFingerUp += _onUp;
        _following = true;
        Follow();
    }

    public override void Stop()
    {
        // The handlers are null until the first Play, and removing one that is not subscribed does
        // nothing, so Stop may be called at any time.
        if (_onDown is not null)
        {
            WorldInputManager.OnFingerDown -= _onDown;
            WorldInputManager.OnFingerUp -= _onUp;
        }

        _following = false;
        _pointerDownSequence?.Kill();
        _pointerUpSequence?.Kill();
    }

    protected override void Update()
    {
        if (_following)
        {
            Follow();
        }
    }

    protected override void OnDestroy()
    {
        // The events are static and would otherwise keep calling this component after it is
        // destroyed.
        Stop();
        base.OnDestroy();
    }

    private void Follow()
    {
        if (VisualContainer is not RectTransform visual)
        {
            return;
        }

        // Dividing by the canvas scale turns screen pixels into canvas units: at scale 2, a
        // pointer X of 600 with an offset of 10 gives 310. With no canvas the scale counts as 1.
        var scale = Canvas.FindCanvas(Transform)?.ScaleFactor ?? 1f;
        var offset = (Request?.PointerPlayer as PointerPlayer_Responsive)?.Offset ?? Vector3.Zero;
        var pointer = EngineInput.MousePosition;
        visual.AnchoredPosition = new Vector2((pointer.X / scale) + offset.X, (pointer.Y / scale) + offset.Y);
    }

    private void OnDown(int index, Vector2 position)
    {
        _pointerUpSequence?.Kill();
        _pointerDownSequence?.Play();
    }

    private void OnUp(int index, Vector2 position)
    {
        _pointerDownSequence?.Kill();
        _pointerUpSequence?.Play();
    }
}
