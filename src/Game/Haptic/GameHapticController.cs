/*
 * Turns board and input events into light haptic pulses. On waking it hooks the items already on
 * the board, then the board's add and remove events so that later items are hooked and unhooked as
 * they come and go, and last the input processor. Teardown undoes this through the board and
 * processor references kept from waking.
 */
using Engine;
using Engine.Haptics;
using LevelEditorProvider = PuzzleLevelEditor.LevelEditorProvider;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Visual;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Processor;
using Zentha.ZTGame.Slots;
using Board = Zentha.ZTGame.GameBoard.Board;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;

namespace Zentha.ZTGame.Haptic;

/// <summary>
/// A light tap of the motor for every processed tap, collision and landing in a slot; the haptic player keeps it to
/// one a frame. In the level editor nothing is subscribed.
/// </summary>
public sealed class GameHapticController : Component
{
    /// <summary>
    /// Delegates are stored because removal needs one equal to the one added; a lambda written
    /// again at the unsubscribe would match nothing.
    /// </summary>
    private readonly Action _onInputProcessed;
    private readonly Action<BoardItemBase> _onItemAdded;
    private readonly Action<BoardItemBase> _onItemRemoved;
    private readonly Action<Slot> _onSlotted;
    private readonly Action<BoardItemVisualBase, Engine.Physics.Collision> _onCollided;
    private GameProcessor_Input? _input;
    private Board? _board;

    public GameHapticController()
    {
        _onInputProcessed = PlayHaptic;
        _onItemAdded = Subscribe;
        _onItemRemoved = Unsubscribe;
        _onSlotted = _ => PlayHaptic();
        _onCollided = (_, _) => PlayHaptic();
    }

    protected override void Awake()
    {
        if (LevelEditorProvider.IsActive)
        {
            return;
        }

        _board = BoardManager.Instance?.Board;
        if (_board is not null)
        {
            // Items already present were added before this component listened, so they are hooked
            // by hand.
            foreach (var item in _board.BoardItems)
            {
                Subscribe(item);
            }

            _board.OnBoardItemAdded += _onItemAdded;
            _board.OnBoardItemRemoved += _onItemRemoved;
        }

        _input = GameManager.Instance?.GameLoop.GameInputProcessor;
        if (_input is not null)
        {
            _input.OnInputProcessed += _onInputProcessed;
        }
    }

    protected override void OnDestroy()
    {
        if (LevelEditorProvider.IsActive)
        {
            return;
        }

        if (_input is not null && GameManager.Instance is not null)
        {
            _input.OnInputProcessed -= _onInputProcessed;
        }

        if (_board is not null && BoardManager.Instance is not null)
        {
            _board.OnBoardItemAdded -= _onItemAdded;
            _board.OnBoardItemRemoved -= _onItemRemoved;
            // Items still on the board never went through the removed handler, so their hooks are
            // taken off here.
            foreach (var item in _board.BoardItems)
            {
                Unsubscribe(item);
            }
        }

        _input = null;
        _board = null;
    }

    private static void PlayHaptic() => PuzzleGameUI.Haptic.HapticPlayer.Instance?.TryPlay(HapticPreset.LightImpact);

    private void Subscribe(BoardItemBase item)
    {
        // The two properties are tested independently: an item with both pulses on landing and on
        // collision, one with neither gets no handler.
        if (item.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable))
        {
            slotable.OnSlotted += _onSlotted;
        }

        if (item.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var collidable))
        {
            collidable.OnCollided += _onCollided;
        }
    }

    /// <summary>
    /// Must mirror Subscribe: a property hooked there but skipped here would leave the item's event
    /// holding this component.
    /// </summary>
    private void Unsubscribe(BoardItemBase item)
    {
        if (item.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable))
        {
            slotable.OnSlotted -= _onSlotted;
        }

        if (item.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var collidable))
        {
            collidable.OnCollided -= _onCollided;
        }
    }
}
