using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Haptic;

namespace Zentha.ZTGame.Scene;

/// <summary>
/// The game scene's presentation: particles, haptics, the board highlighter and the move queue's display with its
/// tray. Built after the level state machine, so that what they follow (the board, the moves) exists when they wake.
/// </summary>
public static class GamePresentationBuilder
{
    /// <summary>The queue's place in the view, 0..1 across and up: under the moves counter, clear of the slot groups.</summary>
    public static readonly Vector2 MoveQueueViewportAnchor = new(0.8f, 0.79f);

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

    public static void Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        new SceneObject("GameParticleManager").AddComponent<GameParticleManager>();
        new SceneObject("GameHapticController").AddComponent<GameHapticController>();
        new SceneObject("BoardHighlighter").AddComponent<BoardHighlighter>();
        new SceneObject("MoveQueueItemManipulator").AddComponent<MoveQueueItemManipulator>();
        BuildMoveQueue(camera);
    }

    private static void BuildMoveQueue(Camera camera)
    {
        // Set up switched off: the queue's wake builds its items under the parents set here.
        var root = new SceneObject("MoveQueue");
        root.SetActive(false);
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
        queue.ViewCamera = camera;
        queue.ViewportAnchor = MoveQueueViewportAnchor;
        queue.RefCameraOrtho = GameSceneBuilder.CameraOrthographicSize;
        root.SetActive(true);
    }
}
