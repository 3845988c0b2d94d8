using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zentha.ZTGame.Cameras;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Haptic;
using Zentha.ZTGame.Highlight;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Particle;

namespace Zentha.ZTGame.Scene;

/// <summary>
/// The game scene's presentation: particles, haptics, the board highlighter and the move queue's display with its
/// tray. Built after the level state machine, so that what they follow (the board, the moves) exists when they wake.
/// </summary>
public static class GamePresentationBuilder
{
    /// <summary>The queue, tray and items, is drawn at this scale of the world's units, a little smaller than the board's tokens.</summary>
    public const float MoveQueueScale = 0.75f;

    /// <summary>
    /// The queue's row in the view's layout, world units: from the groups' row's middle down to the tray's middle (the
    /// group's tray, the queue's and a gap), and from there down to the play area (half the tray and a margin).
    /// </summary>
    public const float MoveQueueBelowGroupRow = 1.4f;
    public const float PlayAreaBelowMoveQueue = 0.95f;

    /// <summary>Where the next item and the stack stand on the tray, in world units from its centre.</summary>
    public static readonly Vector3 ActiveItemOffset = new((MoveQueueTrayActiveX - (MoveQueueTrayWidth * 0.5f)) / MoveQueueTrayPixelsPerUnit, 0f, 0f);
    public static readonly Vector3 StackOffset = new((MoveQueueTrayStackX - (MoveQueueTrayWidth * 0.5f)) / MoveQueueTrayPixelsPerUnit, 0f, 0f);

    /// <summary>The waiting items are drawn smaller than the next one.</summary>
    public const float StackScale = 0.7f;

    /// <summary>The next item's pop when a move is taken: seconds and the scale it grows from.</summary>
    public const float DequeuePopSeconds = 0.25f;
    public const float DequeuePopFrom = 0.6f;

    // The tray sprite's geometry (tools/SpriteGen MoveQueueSprites).
    private const float MoveQueueTrayWidth = 512f;
    private const float MoveQueueTrayActiveX = 150f;
    private const float MoveQueueTrayStackX = 392f;
    private const float MoveQueueTrayPixelsPerUnit = 160f;

    /// <summary>Builds the presentation; the move queue is handed to <paramref name="layout"/>, which places it in the view.</summary>
    public static void Build(GameViewLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        new SceneObject("GameParticleManager").AddComponent<GameParticleManager>();
        new SceneObject("GameHapticController").AddComponent<GameHapticController>();
        new SceneObject("BoardHighlighter").AddComponent<BoardHighlighter>();
        new SceneObject("MoveQueueItemManipulator").AddComponent<MoveQueueItemManipulator>();
        layout.MoveQueue = BuildMoveQueue();
        layout.MoveQueueBelowGroupRow = MoveQueueBelowGroupRow;
        layout.PlayAreaBelowMoveQueue = PlayAreaBelowMoveQueue;
    }

    private static MoveQueueVisualizer BuildMoveQueue()
    {
        // Set up switched off: the queue's wake builds its items under the parents set here.
        var root = new SceneObject("MoveQueue");
        root.SetActive(false);
        root.Transform.LocalScale = new Vector3(MoveQueueScale, MoveQueueScale, 1f);
        var tray = new SceneObject("Tray", root.Transform).AddComponent<SpriteRenderer>();
        tray.Sprite = GameSprites.Get("move_queue_tray", MoveQueueTrayPixelsPerUnit);
        // Under every item's drawing, like the slot trays; the queue stands clear of the board's cells.
        tray.SortingOrder = -30;
        var active = new SceneObject("ActiveItem", root.Transform).Transform;
        active.LocalPosition = ActiveItemOffset;
        var stack = new SceneObject("WaitingItems", root.Transform).Transform;
        stack.LocalPosition = StackOffset;
        stack.LocalScale = new Vector3(StackScale, StackScale, 1f);

        var pop = root.AddComponent<AnimationSequence>();
        pop.AddTrack(new TransformTrack(active, TransformProperty.LocalScale, new Vector3(DequeuePopFrom, DequeuePopFrom, 1f), Vector3.One, 0f, DequeuePopSeconds));

        var queue = root.AddComponent<MoveQueueVisualizer>();
        queue.Tray = tray;
        queue.ActiveItemParent = active;
        queue.DeactiveQueueParent = stack;
        queue.DequeueAnimationSequence = pop;
        root.SetActive(true);
        return queue;
    }
}
