/*
 * Drives the level editor's widgets in a window and judges them by their text values, the pixels
 * they draw and their reaction to clicks. The nested Scene builds the canvas, panel and coloured
 * box for the first test; the second takes just the canvas from it and adds the game's own level
 * settings. Both set values, run frames so that layout and drawing catch up, take a screenshot,
 * then click and look again. The helpers find a widget's parts by name within its row and count
 * pixels inside their screen rectangles. The first test also answers replace requests on the
 * static event bus, so its binding has to be removed at the end.
 */
using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.Events;
using PuzzleLevelEditor;
using Tests.Support.LevelEditorDemo;
using Zentha.ZTGame.Editor.LevelSettings;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Slots;
using ZTFramework.EventBus;
using static Zentha.ZTGame.Desktop.Tests.UI.ScreenPixels;
using static Zentha.ZTGame.Desktop.Tests.UI.ViewModelTestScreen;
using BoxType = Tests.Support.LevelEditorDemo.BoardItemData_Demo_ColoredBox.EColorBoxType;

namespace Zentha.ZTGame.Desktop.Tests.UI;

public sealed class EditorWidgetsWindowTests : WindowTest
{
    private static readonly Color Background = new(1f, 0.91f, 0.8f, 1f);

    [Fact]
    public void The_editor_widgets_show_values_in_the_look_refused_text_in_red_and_answer_clicks()
    {
        var host = OpenHost(targetFrameRate: 60);
        var scene = new Scene();
        // Stands in for the board: it paints the requested data onto the item and reports whether
        // that worked. Without this answer the click on the type arrow further down would have
        // nobody to change the box.
        var binding = new EventBinding<BoardItemReplaceRequestedEvent>(e =>
            e.OnRequestProcessed?.Invoke(new ReplaceRequestResult(e.BoardItem.TryPaint(e.UpdatedData), e.BoardItem)));
        EventBus<BoardItemReplaceRequestedEvent>.Register(binding);
        try
        {
            host.RunFrame();
            host.RunFrame();
            scene.Moves.SetField(25);
            scene.Rows.SetField(8);
            // Typed over an accepted 8. The text stays visible as "12a" while GetField still
            // returns 8, which is what the assertion on the three values checks.
            scene.Rows.InputField!.Text = "12a";
            scene.Type.SetEnum(BoxType.Green);
            scene.BoxSettings.Init(scene.Box);
            // The screenshot and the rectangles come from frames already run, so the new values
            // need frames of their own before they can be measured.
            host.RunFrame();
            host.RunFrame();

            var shot = Shot(host, "editor-widgets.png");
            var moves = FieldText(scene.Moves);
            var rows = FieldText(scene.Rows);
            Assert.Equal(("25", "12a", 8), (moves.Value, rows.Value, scene.Rows.GetField()));
            Assert.True(Count(shot, moves.ScreenRect, EditorWidgetTemplates.TextColor) >= 20, "the accepted number is written in the text colour");
            // Zero pixels of the other colour matters as much as 20 of the right one: together
            // they show that the text switched colour and was not drawn in both.
            Assert.Equal(0, Count(shot, moves.ScreenRect, EditorWidgetTemplates.ErrorColor));
            Assert.True(Count(shot, rows.ScreenRect, EditorWidgetTemplates.ErrorColor) >= 20, "the text that is no number is written in the error colour");
            Assert.Equal(0, Count(shot, rows.ScreenRect, EditorWidgetTemplates.TextColor));

            // The field sprites are cream, the step buttons green and orange, the arrows blue, the panel cream inside its wooden rim.
            var movesRow = EditorWidgetTemplates.RowOf(scene.Moves);
            // The hue tests compare channels with each other instead of asking for an exact
            // colour, so shading on the sprites does not fail them. The plus button, for example,
            // needs green to lead red by more than 30 and blue by more than 40.
            ExpectHue(shot, Part(movesRow, "Field"), p => p.R > 240 && p.G > 230 && p.B > 200, "the cream field");
            ExpectHue(shot, Part(movesRow, "Increase"), p => p.G > p.R + 30 && p.G > p.B + 40, "the green plus button");
            ExpectHue(shot, Part(movesRow, "Decrease"), p => p.R > 200 && p.B < 120 && p.R > p.G + 40, "the orange minus button");
            var typeRow = EditorWidgetTemplates.RowOf(scene.Type);
            ExpectHue(shot, Part(typeRow, "Next"), p => p.B > p.R + 60, "the blue next arrow");
            var panel = scene.Panel.Image.ScreenRect;
            // Screen y grows upwards, so this point lies a tenth of the panel's height below its
            // top edge, halfway across.
            var inside = shot.GetPixel((int)panel.Center.X, (int)(panel.YMax - (panel.Height * 0.1f)));
            Assert.True(inside is { R: > 235, G: > 225, B: > 210 } && inside.B < inside.R, $"the panel's cream inside: {inside}");
            // Thirteen pixels in from the left edge at mid-height, a spot that has to fall on the
            // rim and not on the cream inside.
            var rim = shot.GetPixel((int)panel.XMin + 13, (int)panel.Center.Y);
            Assert.True(rim.R < 220 && rim.R > rim.B + 40, $"the panel's wooden rim: {rim}");
            Assert.True(Count(shot, Part(movesRow, "Caption"), EditorWidgetTemplates.TextColor) >= 20, "the caption is written");
            Assert.Equal("Green", FieldText(scene.Type, "Value").Value);

            // The item settings show the box's record: its type and its health.
            var boxType = scene.BoxSettings.ColoredBoxTypeSettingWidget!;
            var health = scene.BoxSettings.HealthCountWidget!;
            // Blue and 1 come from the record painted onto the box in the Scene constructor;
            // BoxSettings.Init read them from there.
            Assert.Equal(("Blue", "1"), (FieldText(boxType, "Value").Value, FieldText(health).Value));
            Assert.True(Count(shot, FieldText(boxType, "Value").ScreenRect, EditorWidgetTemplates.TextColor) >= 20, "the box's type is written");

            // Clicks in the window: the plus button steps the field, the next arrow changes the box's type through a replace request.
            Click(host, Part(movesRow, "Increase").Center);
            Click(host, Image(boxType.NextButtonWidget!).ScreenRect.Center);
            host.RunFrame();
            Assert.Equal(26, scene.Moves.GetField());
            Assert.Equal(BoxType.Green, scene.Box.GetData()!.Type);
            var clicked = Shot(host, "editor-widgets-clicked.png");
            // The moves text is the same component found before the clicks, so its value is read
            // afresh here and shows the step.
            Assert.Equal(("26", "Green"), (moves.Value, FieldText(boxType, "Value").Value));
            Assert.True(Count(clicked, moves.ScreenRect, EditorWidgetTemplates.TextColor) >= 20, "the stepped number is written");
        }
        finally
        {
            // The bus is static and outlives this test, so a binding left behind would go on
            // answering requests raised by later tests. The finally block removes it even when an
            // assertion fails.
            EventBus<BoardItemReplaceRequestedEvent>.Deregister(binding);
        }
    }

    [Fact]
    public void The_game_level_settings_show_difficulty_infinite_moves_and_one_colour_button_per_composition()
    {
        var host = OpenHost(targetFrameRate: 60);
        var canvas = Scene.CreateCanvas();
        var holder = SceneObject.CreateUi("Templates");
        // Deactivated before it is handed to SlotCompositions, so objects parented to it are not
        // active in the scene.
        holder.SetActive(false);
        var difficulty = GameSettingsWidgetTemplates.Difficulty(canvas);
        var infinite = GameSettingsWidgetTemplates.InfiniteMoves(canvas);
        var slots = GameSettingsWidgetTemplates.SlotCompositions(canvas, holder.Transform);
        var panel = GameSettingsWidgetTemplates.Panel(canvas, new Vector2(0.5f, 0.6f), difficulty, infinite, slots);
        host.RunFrame();
        host.RunFrame();
        // Three compositions of one slot apiece should give three buttons in the same order. The
        // third uses a two-colour value to check that its name is written out as "Blue and white".
        var level = new LevelData
        {
            LevelMetaData = new LevelMetaData
            {
                DifficultyPercentage = 35,
                IsInfiniteMove = EDecision.Yes,
                SlotCompositionDataColl =
                [
                    new SlotCompositionData([new SlotData(ESlot.Permanent, EColor.Red)]),
                    new SlotCompositionData([new SlotData(ESlot.Permanent, EColor.Yellow)]),
                    new SlotCompositionData([new SlotData(ESlot.Permanent, EColor.Blue_White)]),
                ],
            },
        };
        difficulty.Init(level);
        infinite.Init(level);
        slots.Init(level);
        host.RunFrame();
        host.RunFrame();

        var shot = Shot(host, "editor-game-level-settings.png");
        Assert.Equal(("35", "Yes"), (FieldText(difficulty).Value, infinite.SceneObject.GetComponentInChildren<Text>()!.Value));
        Assert.Equal(["Red", "Yellow", "Blue and white"], slots.SlotWidgets.Select(b => b.SceneObject.GetComponentInChildren<Text>()!.Value));
        var buttons = slots.SlotWidgets.Select(b => Image(b).ScreenRect).ToArray();
        for (var i = 0; i < buttons.Length; i++)
        {
            // The centre alone is tested, so a button may reach over the panel's edge and still
            // pass.
            Assert.True(panel.SceneObject.GetComponent<Image>()!.ScreenRect.Contains(buttons[i].Center), $"colour button {i} lies on the panel");
            ExpectHue(shot, buttons[i], p => p.R > 220 && p.G > 200 && p.B > 170, $"colour button {i}'s cream face");
            Assert.True(Count(shot, slots.SlotWidgets[i].SceneObject.GetComponentInChildren<Text>()!.ScreenRect, EditorWidgetTemplates.TextColor) >= 12, $"colour button {i}'s name");
        }

        // Side by side means a gap between the first button's right edge and the second's left
        // edge, with their centres less than a pixel apart in height.
        Assert.True(buttons[1].XMin > buttons[0].XMax && Math.Abs(buttons[1].Center.Y - buttons[0].Center.Y) < 1f, "the buttons stand side by side");
        var add = EditorWidgetTemplates.RowOf(slots).Find("Add")!.SceneObject.GetComponent<Image>()!.ScreenRect;
        Assert.True(add.YMin > buttons[0].YMax, "the add button sits on the caption's line, above the colour buttons");

        // A click on the add button in the window adds a colour button after the others: three make a line.
        Click(host, add.Center);
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(4, slots.SlotWidgets.Count);
        var added = Image(slots.SlotWidgets[3]).ScreenRect;
        Shot(host, "editor-game-level-settings-added.png");
        // With three buttons to a line, index 3 falls on the second line in the first column: its
        // top is below the first button's bottom and their centres line up.
        Assert.True(added.YMax < buttons[0].YMin && Math.Abs(added.Center.X - buttons[0].Center.X) < 1f, "the new button starts the next line, under the first");
    }

    /// <summary>
    /// Goes from the widget to its row, then to the named child and the first Text beneath it.
    /// Number fields keep their text under "Field", type selectors under "Value"; a missing part
    /// throws here and fails the test.
    /// </summary>
    private static Text FieldText(Component widget, string part = "Field") =>
        EditorWidgetTemplates.RowOf(widget).Find(part)!.SceneObject.GetComponentInChildren<Text>()!;

    /// <summary>
    /// Asks for a Graphic and not an Image because the parts looked up this way include the caption
    /// as well as sprites.
    /// </summary>
    private static Rect Part(RectTransform row, string name) => row.Find(name)!.SceneObject.GetComponent<Graphic>()!.ScreenRect;

    private static Image Image(Component widget) => widget.SceneObject.GetComponent<Image>()!;

    /// <summary>Pixels of a text's colour in the middle of <paramref name="rect"/>: near it, or (letters are smoothed at their edges) darker than the field and of its hue.</summary>
    private static int Count(Screenshot shot, Rect rect, Color colour)
    {
        // The error colour selects a test for strong red; whatever else is passed gets the test
        // for dark brown. A pixel of (100, 70, 40) counts as text: it is darker than 180, red
        // leads blue by more than 15 and green is above blue. Cream such as (250, 240, 220) fails
        // on its brightness.
        var ink = colour == EditorWidgetTemplates.ErrorColor
            ? (Func<Color32, bool>)(p => p.R > 170 && p.G < 100 && p.B < 100)
            : p => p.R < 180 && p.R > p.B + 15 && p.G > p.B;
        // The middle half of the height: the letters, not the rim of the field around them.
        var count = 0;
        // For a rectangle from y = 100 with a height of 40 this reads rows 110 to 129.
        for (var y = (int)(rect.YMin + (rect.Height * 0.25f)); y < (int)(rect.YMax - (rect.Height * 0.25f)); y++)
        {
            for (var x = (int)rect.XMin; x < (int)rect.XMax; x++)
            {
                var p = shot.GetPixel(x, y);
                if (ink(p))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>At least a third of a row in the lower part of the rectangle (under the gloss) has the colour asked for.</summary>
    private static void ExpectHue(Screenshot shot, Rect rect, Func<Color32, bool> isIt, string what)
    {
        var y = (int)(rect.YMin + (rect.Height * 0.3f));
        int hits = 0, all = 0;
        // Two pixels are left out at both ends to keep off the edges. A rectangle from x = 100 to
        // 130 gives 26 samples, x = 102 to 127.
        for (var x = (int)rect.XMin + 2; x < (int)rect.XMax - 2; x++, all++)
        {
            if (isIt(shot.GetPixel(x, y)))
            {
                hits++;
            }
        }

        // Multiplying keeps the third in whole numbers: 26 samples need 9 hits, as 27 is at least
        // 26. The check on all makes an empty rectangle fail, since 0 hits of 0 would otherwise
        // pass.
        Assert.True(all > 0 && hits * 3 >= all, $"{what}: {hits} of {all} pixels");
    }

    /// <summary>
    /// The test scene: the game's warm background on a portrait canvas scaled like the game's screens, a panel with
    /// two number fields and a type choice, and below it the coloured box's settings for a box on the board.
    /// </summary>
    private sealed class Scene
    {
        public Scene()
        {
            // The registry of board item definitions is filled before the box and its settings
            // widget are made.
            new SceneObject("Registry").AddComponent<BoardItemSOContainer>().BoardItemSOs = [BoardItemSO_Demo.CreateDefault()];
            var canvas = CreateCanvas();
            var panel = EditorWidgetTemplates.Panel("LevelPanel", canvas, new Vector2(0.5f, 0.7f));
            Panel = (panel, panel.SceneObject.GetComponent<Image>()!);
            // The lower limit is 1, so the 25 and 8 that the test sets are both in range.
            Moves = EditorWidgetTemplates.IntegerField(panel, "Moves", minVal: 1);
            Rows = EditorWidgetTemplates.IntegerField(panel, "Rows", minVal: 1);
            Type = EditorWidgetTemplates.EnumSelector<EnumSelectionWidget_Demo_ColoredBoxType, BoxType>(panel, "Box type");
            EditorWidgetTemplates.StackRows(panel, EditorWidgetTemplates.RowOf(Moves), EditorWidgetTemplates.RowOf(Rows), EditorWidgetTemplates.RowOf(Type));

            var boxObject = new SceneObject("Box");
            Box = boxObject.AddComponent<BoardItem_Demo_ColoredBox>();
            var variants = new List<ColoredBoxSettings>();
            // Blue is the starting type and Green the one the next arrow leads to, so both need a
            // variant. Each has its own object under the box.
            foreach (var type in new[] { BoxType.Blue, BoxType.Green })
            {
                variants.Add(new ColoredBoxSettings { Type = type, Health = 1, GO = new SceneObject(type.ToString(), boxObject.Transform) });
            }

            Box.BoardItemSettings = [.. variants];
            // Follows the assignment of the variants so that Blue has settings to be painted with.
            // A refused paint stops the test here, before the widgets show misleading values.
            Assert.True(Box.TryPaint(new BoardItemData_Demo_ColoredBox(0, 0, 1, BoxType.Blue)));
            BoxSettings = DemoWidgetTemplates.ColoredBoxSettings(canvas, new Vector2(0.5f, 0.38f));
        }

        /// <summary>An event system and a portrait canvas scaled like the game's screens, on the game's warm background.</summary>
        public static Transform CreateCanvas()
        {
            // The event system and the raycaster below are what let clicks in the window reach the
            // widgets.
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = SceneObject.CreateUi("Canvas");
            canvas.AddComponent<Canvas>();
            var scaler = canvas.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1080f, 1920f);
            // Zero makes the scale follow the width alone: a window 540 pixels wide draws the
            // 1080-wide layout at half size, whatever its height.
            scaler.MatchWidthOrHeight = 0f;
            canvas.AddComponent<GraphicRaycaster>();
            var rect = (RectTransform)canvas.Transform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            // Created as the canvas's first child, so panels added later are drawn over it.
            // Anchors at opposite corners with a zero size delta stretch it over the whole canvas.
            var background = (RectTransform)SceneObject.CreateUi("Background", canvas.Transform).Transform;
            background.AnchorMin = Vector2.Zero;
            background.AnchorMax = Vector2.One;
            background.SizeDelta = Vector2.Zero;
            background.SceneObject.AddComponent<Image>().Color = Background;
            return canvas.Transform;
        }

        /// <summary>
        /// The rectangle serves as parent for the rows, and the image gives the area on screen that
        /// the pixel checks sample.
        /// </summary>
        public (RectTransform Rect, Image Image) Panel { get; }

        public IntegerInputWidget Moves { get; }

        public IntegerInputWidget Rows { get; }

        public EnumSelectionWidget_Demo_ColoredBoxType Type { get; }

        public BoardItem_Demo_ColoredBox Box { get; }

        public BoardItemSettingsWidget_Demo_ColoredBox BoxSettings { get; }
    }
}
