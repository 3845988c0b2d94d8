/*
 * Mirrors the move manager's state into notifying properties that the display reads. Activation
 * subscribes to the manager and takes the current values without playing the animation; later
 * gains and dequeued items refresh the values and replay it. Deactivation and destruction both
 * unsubscribe and kill the sequence.
 */
using Engine;
using Engine.Animation;
using PuzzleLevelEditor;
using Zentha.ZTGame.Move;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens.Hud;

/// <summary>
/// The level's move counter: the moves left, in the danger colour at <see cref="MoveManager.MOVE_COUNT_DANGER_ZONE"/>
/// or fewer, replaying its change animation on every change.
/// </summary>
public class GameMoveWidget : WidgetBase
{
    private AnimationSequence? _moveUpdatedSequencer;
    private Color _defaultColor = new(0f, 0f, 0f, 0f);
    private Color _dangerZoneColor = new(1f, 0f, 0f, 1f);
    private int _moveCount;
    private bool _isInfiniteMove;
    private Color _color;
    /// <summary>
    /// The manager the handlers were added to, kept so that they come off that same one even if
    /// MoveManager.Instance has changed since. Null means not subscribed.
    /// </summary>
    private MoveManager? _subscribed;
    private Action<int>? _onMoveGained;
    private Action<BoardItemDataBase?>? _onItemDequeued;

    public AnimationSequence? MoveUpdatedSequencer { get => _moveUpdatedSequencer; set => _moveUpdatedSequencer = value; }

    public Color DefaultColor { get => _defaultColor; set => _defaultColor = value; }

    public Color DangerZoneColor { get => _dangerZoneColor; set => _dangerZoneColor = value; }

    public int MoveCount
    {
        get => _moveCount;
        private set => SetFieldAndNotify(ref _moveCount, value);
    }

    public bool IsInfiniteMove
    {
        get => _isInfiniteMove;
        private set => SetFieldAndNotify(ref _isInfiniteMove, value);
    }

    public Color Color
    {
        get => _color;
        private set => SetFieldAndNotify(ref _color, value);
    }

    public void KillSequencers() => _moveUpdatedSequencer?.Kill();

    protected override void ActivatingCustomActions()
    {
        Subscribe();
        UpdateMoves();
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        Unsubscribe();
        KillSequencers();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        Unsubscribe();
        KillSequencers();
        base.OnDestroyCustomActions();
    }

    private static bool Differs(Color a, Color b)
    {
        var r = a.R - b.R;
        var g = a.G - b.G;
        var bl = a.B - b.B;
        var al = a.A - b.A;
        // Compares the squared distance of the four channels with 1e-10, a distance of 0.00001.
        // One channel off by 0.001 gives 0.000001 and counts as different; rounding noise does
        // not.
        return (r * r) + (g * g) + (bl * bl) + (al * al) >= 1e-10f;
    }

    private void Subscribe()
    {
        // Without a manager nothing is recorded, so the next activation tries again.
        if (_subscribed is not null || MoveManager.Instance is not { } moves)
        {
            return;
        }

        _onMoveGained ??= _ => OnMovesChanged();
        _onItemDequeued ??= _ => OnMovesChanged();
        moves.OnMoveGained += _onMoveGained;
        moves.OnItemDequeued += _onItemDequeued;
        _subscribed = moves;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null)
        {
            return;
        }

        // The manager may be destroyed before this widget; then only the reference is dropped.
        if (EngineObject.Exists(_subscribed))
        {
            _subscribed.OnMoveGained -= _onMoveGained;
            _subscribed.OnItemDequeued -= _onItemDequeued;
        }

        _subscribed = null;
    }

    private void OnMovesChanged()
    {
        UpdateMoves();
        // A run still playing from the previous change is ended first, so quick moves restart the
        // animation.
        _moveUpdatedSequencer?.Kill();
        _moveUpdatedSequencer?.Play();
    }

    private void UpdateMoves()
    {
        if (MoveManager.Instance is not { } moves)
        {
            return;
        }

        MoveCount = moves.GetRemainingMoveCount();
        IsInfiniteMove = moves.IsInfiniteMove();
        // The limit itself already counts as danger. The colour is chosen from the count just set,
        // so MoveCount has to be updated first.
        var shown = MoveCount <= MoveManager.MOVE_COUNT_DANGER_ZONE ? _dangerZoneColor : _defaultColor;
        if (Differs(shown, _color))
        {
            Color = shown;
        }
    }
}
