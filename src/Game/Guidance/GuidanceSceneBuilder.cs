using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using PuzzleGameUI.Guidance;
using PuzzleGameUI.UI.Sequences;
using Zentha.ZTGame.Debugging;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.LevelScreens;
using Zentha.ZTGame.UI;
using ZTFramework.Guidance;
using ZTFramework.PoolingSystem;
using ZTFramework.UI;

namespace Zentha.ZTGame.Guidance;

/// <summary>
/// Builds the level's guidance into the game scene: the highlight overlay that dims the board around a target, the
/// pointer and instruction screens above it, their requestors, the screen blocker, and the tree of the lessons in
/// <see cref="GuidanceLessons"/>. Sizes and timings a designer tunes are the values at the top.
/// </summary>
public static class GuidanceSceneBuilder
{
    /// <summary>Above the level's pop-ups; the guidance screens' own canvases are in the "UIHighlight" layer over everything.</summary>
    public const int OverlaySortingOrder = 150;
    public const int GuideSortingOrder = 10;

    /// <summary>The dim around a target: the spotlight sprite shown this large, so it covers the screen wherever it sits.</summary>
    public const float SpotlightSize = 3600f;
    public const int HighlightImages = 4;

    public const float HandSize = 180f;
    public static readonly Vector3 HandOffset = new(18f, -24f, 0f);

    /// <summary>The tap pulse of the hand: pressed to this scale and back, then a rest (seconds).</summary>
    public const float HandPressScale = 0.82f;
    public const float HandPressSeconds = 0.28f;
    public const float HandRestSeconds = 0.45f;

    public static readonly Vector2 InstructionBoxSize = new(900f, 190f);
    /// <summary>
    /// Where the lesson's bubble is asked for, a fraction of the screen across and up; over a laid-out level it is kept
    /// in the strip between the slot groups' row and the board (<see cref="LessonBubblePlacer"/>).
    /// </summary>
    public static readonly Vector2 InstructionViewportPosition = new(0.5f, 0.63f);
    /// <summary>Kept above and below the bubble, together, beyond its box, canvas units.</summary>
    public const float InstructionBubbleMargin = 40f;
    public const float InstructionFontSize = 44f;
    public static readonly Color InstructionTextColor = new(0.36f, 0.22f, 0.13f, 1f);

    /// <summary>The developer trajectory line: in front of the board, a thin white-orange stroke.</summary>
    public const float TrajectoryZ = -5f;
    public const float TrajectoryWidth = 0.08f;
    public const int TrajectorySortingOrder = 400;
    public static readonly Color TrajectoryColor = new(1f, 0.62f, 0.3f, 0.9f);

    /// <summary>
    /// The room the current level's lesson needs for its bubble under the slot groups' row, canvas units: the box and a
    /// margin when the lesson shows a text (it runs at every try of its level), else 0.
    /// </summary>
    public static float LessonBubbleHeight()
    {
        if (LevelEditorRoute.IsEditorActive)
        {
            return 0f;
        }

        var order = LevelManager.Instance?.GetCurrentLevelOrder(ELevelType.Default) ?? 0;
        foreach (var lesson in GuidanceLessons.Lessons)
        {
            if (lesson.CheckpointId == order && lesson.Step is GuidanceLessons.EStep.Move or GuidanceLessons.EStep.Instruction && lesson.Text.Length > 0)
            {
                return InstructionBoxSize.Y + InstructionBubbleMargin;
            }
        }

        return 0f;
    }

    public static FTUETree_Game Build()
    {
        new SceneObject("InstructionRequestor").AddComponent<InstructionRequestor>();
        new SceneObject("PointerRequestor").AddComponent<PointerRequestor>();
        BuildOverlay();
        BuildBlocker();
        BuildPointerScreen();
        BuildInstructionScreen();
        BuildTools();
        return BuildTree();
    }

    /// <summary>The tree of the lessons; the game manager runs it when the level starts.</summary>
    public static FTUETree_Game BuildTree()
    {
        var root = new SceneObject("GuidanceTree");
        var tree = root.AddComponent<FTUETree_Game>();
        root.AddComponent<FTUEManager>().TraverseOnAwake = false;
        foreach (var lesson in GuidanceLessons.Lessons)
        {
            var obj = new SceneObject("Checkpoint" + lesson.CheckpointId, root.Transform);
            obj.AddComponent<FTUECheckpoint>().ID = lesson.CheckpointId;
            switch (lesson.Step)
            {
                case GuidanceLessons.EStep.Move:
                    var move = obj.AddComponent<FTUEActionNode_Game_Move>();
                    move.Col = lesson.Col;
                    move.Row = lesson.Row;
                    move.InstructionGuide.Instruction = Instruction(lesson.Text);
                    move.PointerGuide.PointerPlayer.Offset = HandOffset;
                    move.HighlightGuide.UseCustomHighlightSetting = true;
                    move.HighlightGuide.CustomHighlightSetting = new HighlightSetting { Size = new Vector2(SpotlightSize, SpotlightSize) };
                    break;
                case GuidanceLessons.EStep.Instruction:
                    var instruction = obj.AddComponent<CommonFTUEActionNode_Instruction>();
                    instruction.StartDelay = lesson.StartDelay;
                    instruction.CompletionDelay = lesson.CompletionDelay;
                    instruction.InstructionGuide.Instruction = Instruction(lesson.Text);
                    break;
                default:
                    obj.AddComponent<FTUEActionNode_Game_Tips>();
                    break;
            }
        }

        return tree;
    }

    private static Instruction_Simple Instruction(string text) => new()
    {
        InstructionText = text,
        ViewportPosition = InstructionViewportPosition,
        Offset = Vector3.Zero,
    };

    private static void BuildOverlay()
    {
        var canvas = ScreenUi.Canvas("GuidanceOverlayCanvas", null, OverlaySortingOrder);
        var sample = SceneObject.CreateUi("SpotlightImage", canvas.Transform);
        var rect = (RectTransform)sample.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = sample.AddComponent<Image>();
        image.Sprite = ScreenUi.LoadSprite("guide_spotlight.png");
        image.Color = image.Sprite is null ? new Color(0.16f, 0.07f, 0.02f, 0.6f) : Color.White;
        image.RaycastTarget = false;
        var widget = sample.AddComponent<HighlightImageWidget>();
        widget.SetActiveFalseOnDeactivate = true;
        widget.DefaultSetting = new HighlightSetting { Size = new Vector2(SpotlightSize, SpotlightSize) };
        sample.AddComponent<GOPoolObject>();
        sample.SetActive(false);

        var overlay = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("HighlightOverlay", canvas.Transform).Transform).SceneObject.AddComponent<HighlightPopUp>();
        overlay.ActiveOnAwake = false;
        overlay.PoolInfo = new GOPoolingInfo(HighlightImages, 0, 0f, sample.GetComponent<GOPoolObject>());
        new SceneObject("UIHighlightManager").AddComponent<UIHighlightManager>().HighlightPopUp = overlay;
    }

    private static void BuildBlocker()
    {
        var canvas = ScreenUi.Canvas("GuidanceBlockerCanvas", null, OverlaySortingOrder - 1);
        var blocker = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("ScreenBlocker", canvas.Transform).Transform);
        ScreenUi.Panel(blocker, new Color(0f, 0f, 0f, 0f));
        blocker.SceneObject.SetActive(false);
        canvas.AddComponent<GuidanceScreen>().Blocker = blocker.SceneObject;
    }

    private static void BuildPointerScreen()
    {
        // Sized as the level's HUD is, so that the hand keeps its size beside the board in a window of any shape.
        var canvas = ScreenUi.Canvas("GuidancePointerCanvas", null, GuideSortingOrder + 1, ScreenMatchMode.Expand);
        var screen = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("PointerUI", canvas.Transform).Transform);
        var (widgetRoot, visual, pivot) = Hand("TapPointer", screen);
        var sequence = widgetRoot.SceneObject.AddComponent<AnimationSequence>();
        sequence.AddTrack(new RectScaleTrack(pivot, 1f, HandPressScale, 0f, HandPressSeconds));
        sequence.AddTrack(new RectScaleTrack(pivot, HandPressScale, 1f, HandPressSeconds, HandPressSeconds));
        sequence.AddCallback((2f * HandPressSeconds) + HandRestSeconds, static () => { });
        var behaviour = widgetRoot.SceneObject.AddComponent<PointerBehaviour_SingleTarget_AnimatedSequence>();
        behaviour.VisualContainer = visual;
        behaviour.AnimationSequence = sequence;
        Widget(widgetRoot, EGenericPointerType.Tap);

        // The hand under the finger of the developer tap tool: pressed while the finger is down.
        var (followRoot, followVisual, followPivot) = Hand("ResponsivePointer", screen);
        var down = followRoot.SceneObject.AddComponent<AnimationSequence>();
        down.AddTrack(new RectScaleTrack(followPivot, 1f, HandPressScale, 0f, HandPressSeconds * 0.5f));
        var up = followRoot.SceneObject.AddComponent<AnimationSequence>();
        up.AddTrack(new RectScaleTrack(followPivot, HandPressScale, 1f, 0f, HandPressSeconds * 0.5f));
        var follow = followRoot.SceneObject.AddComponent<PointerBehaviour_ResponsiveTap>();
        follow.VisualContainer = followVisual;
        follow.PointerDownSequence = down;
        follow.PointerUpSequence = up;
        Widget(followRoot, EGenericPointerType.ResponsiveTap);

        var ui = screen.SceneObject.AddComponent<PointerUI>();
        ui.ActiveOnAwake = false;
        canvas.GetComponent<Canvas>()!.SortingLayerName = InstructionUI.SortingLayer;
    }

    /// <summary>A pointer widget's root with the hand image: its fingertip is the visual's position.</summary>
    private static (RectTransform Root, RectTransform Visual, RectTransform Pivot) Hand(string name, RectTransform screen)
    {
        var widgetRoot = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(name, screen).Transform);
        var visual = (RectTransform)SceneObject.CreateUi("Hand", widgetRoot).Transform;
        visual.AnchorMin = Vector2.Zero;
        visual.AnchorMax = Vector2.Zero;
        visual.SizeDelta = Vector2.Zero;
        var pivot = (RectTransform)SceneObject.CreateUi("Pivot", visual).Transform;
        pivot.AnchorMin = Vector2.Zero;
        pivot.AnchorMax = Vector2.Zero;
        pivot.Pivot = new Vector2(70f / 192f, 1f - (14f / 192f));
        pivot.SizeDelta = new Vector2(HandSize, HandSize);
        var hand = pivot.SceneObject.AddComponent<Image>();
        hand.Sprite = ScreenUi.LoadSprite("guide_hand.png");
        hand.RaycastTarget = false;
        return (widgetRoot, visual, pivot);
    }

    private static void Widget(RectTransform root, EGenericPointerType type)
    {
        var widget = root.SceneObject.AddComponent<PointerWidget>();
        widget.PointerType = new PointerTypeSO_Generic(type);
        widget.ActiveOnAwake = false;
        widget.SetActiveFalseOnDeactivate = true;
    }

    /// <summary>
    /// The developer tools for recording lessons, for testers only (with the debug options on): P shows a hand under
    /// the finger, T draws a line from the board's corner to the finger while it is down (T also opens the tips).
    /// </summary>
    private static void BuildTools()
    {
        if (DebugConsoleManager.Instance is not { IsDebugEnabled: true })
        {
            return;
        }

        new SceneObject("PointerResponsiveTapTool").AddComponent<PointerResponsiveTapTool>();
        var trajectory = new SceneObject("PointerTrajectoryTool");
        trajectory.SetActive(false);
        trajectory.Transform.Position = new Vector3(0f, 0f, TrajectoryZ);
        var line = trajectory.AddComponent<LineRenderer>();
        line.StartWidth = TrajectoryWidth;
        line.EndWidth = TrajectoryWidth;
        line.StartColor = TrajectoryColor;
        line.EndColor = TrajectoryColor;
        line.SortingOrder = TrajectorySortingOrder;
        line.Enabled = false;
        var tool = trajectory.AddComponent<PointerTrajectoryTool>();
        tool.LineRenderer = line;
        tool.TrajectoryStartTransform = BoardManager.Instance?.Transform;
        trajectory.SetActive(true);
    }

    private static void BuildInstructionScreen()
    {
        var canvas = ScreenUi.Canvas("GuidanceInstructionCanvas", null, GuideSortingOrder, ScreenMatchMode.Expand);
        var screen = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("InstructionUI", canvas.Transform).Transform);
        var widgetRoot = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("InstructionWidget", screen).Transform);
        var box = (RectTransform)SceneObject.CreateUi("Box", widgetRoot).Transform;
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.Zero;
        box.Pivot = new Vector2(0.5f, 0.5f);
        box.SizeDelta = InstructionBoxSize;
        var bubble = ScreenUi.LoadSprite("guide_bubble.png");
        ScreenUi.Panel(box, bubble is null ? new Color(1f, 0.97f, 0.93f, 1f) : Color.White, bubble).RaycastTarget = false;
        var label = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Text", box).Transform);
        label.SizeDelta = new Vector2(-60f, -30f);
        var text = ScreenUi.Label(label, string.Empty, InstructionFontSize, InstructionTextColor);
        box.SceneObject.AddComponent<LessonBubblePlacer>().Box = box;
        var widget = widgetRoot.SceneObject.AddComponent<InstructionWidget_Simple>();
        widget.InstructionContainer = box;
        widget.InstructionText = text;
        widget.ActiveOnAwake = false;
        widget.SetActiveFalseOnDeactivate = true;
        var ui = screen.SceneObject.AddComponent<InstructionUI>();
        ui.InstructionWidget = widget;
        ui.ActiveOnAwake = false;
        canvas.GetComponent<Canvas>()!.SortingLayerName = InstructionUI.SortingLayer;
    }
}
