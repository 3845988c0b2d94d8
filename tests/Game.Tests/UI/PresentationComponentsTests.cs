/*
 * Tests fade alphas, count-based grid settings, the font-material step and the slot colour button
 * against a headless world. Some tests call a component directly, while the fade graphics get
 * their alpha by waking, so their objects are built switched off and turned on last. The fade
 * container has to be in the scene before such a graphic wakes, because that is when the graphic
 * looks for its table. Warnings are checked through a console capture opened before the call that
 * writes them.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Xunit;
using Zentha.ZTGame.Editor.LevelSettings;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Fade;
using Zentha.ZTGame.UI;
using ZTFramework.Tasks;

namespace Game.Tests.UI;

/// <summary>The screens' shared presentation pieces: the fade table and its graphics, the grid by count, the font-material step.</summary>
public sealed class PresentationComponentsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own world, and
    /// Dispose ends it. No draw list is built, since nothing here looks at one.
    /// </summary>
    private readonly HeadlessHost _host = new(new WorldOptions(), 0.02) { BuildsDrawList = false };

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(EFade.HighAlpha, 128f)]
    [InlineData(EFade.None, 250f)]
    public void The_fade_table_gives_the_first_matching_entry_s_alpha_else_the_fallback_as_a_fraction_of_255(EFade fade, float expected)
    {
        // The first entry has no type and must match neither case, so 200 is never expected.
        // HighAlpha is listed twice and the earlier 128 wins over 10, giving 128 / 255, about
        // 0.502. None is not listed and falls back to 250 / 255, about 0.98.
        var table = new FadeUISO
        {
            FadeUIInfoColl =
            [
                new FadeUISO.FadeUIInfo { Alpha = 200f },
                new FadeUISO.FadeUIInfo(new FadeTypeSO(EFade.HighAlpha), 128f),
                new FadeUISO.FadeUIInfo(new FadeTypeSO(EFade.HighAlpha), 10f),
            ],
        };

        // A different asset of the same type matches: types are told apart by their identifier.
        Assert.Equal(expected / 255f, table.GetNormalizedAlpha(new FadeTypeSO(fade)), 5);
        // A null type also gets the fallback: it must not match the entry that was left without a
        // type.
        Assert.Equal(250f / 255f, table.GetNormalizedAlpha(null), 5);
        // The identifier is compared by reference, so repeated calls on one asset have to hand
        // back the same object and not an equal new one.
        var type = new FadeTypeSO(fade);
        Assert.Same(type.GetID(), type.GetID());
    }

    [Fact]
    public void A_fade_graphic_takes_its_alpha_from_the_scene_s_table_as_it_wakes_and_keeps_its_colour()
    {
        var container = new SceneObject("Fades").AddComponent<FadeUISOContainer>();
        // 51 / 255 is 0.2, the alpha expected below on a colour whose red, green and blue stay as
        // given.
        container.FadeUISO = new FadeUISO { FadeUIInfoColl = [new FadeUISO.FadeUIInfo(new FadeTypeSO(EFade.HighAlpha), 51f)] };

        var faded = Graphic(EFade.HighAlpha, new Color(0.2f, 0.4f, 0.6f, 1f));
        var unlisted = Graphic(EFade.None, Color.White);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.2f), faded.Color);
        Assert.Equal(250f / 255f, unlisted.Color.A, 5);

        // Without a table the graphic keeps what it was given, with a warning naming it.
        EngineObject.Destroy(container.SceneObject);
        // The frame after Destroy lets the container go before the next graphic wakes and looks
        // for it.
        _host.Step();
        using var console = new ConsoleCapture();
        var orphan = Graphic(EFade.HighAlpha, Color.White);
        Assert.Equal(1f, orphan.Color.A);
        Assert.Contains(console.Lines, l => l.Text.Contains("no fade table", StringComparison.Ordinal) && l.Text.Contains("Faded", StringComparison.Ordinal));
    }

    [Fact]
    public void The_grid_takes_each_value_from_the_entry_for_its_count_or_the_fallback_and_truncates_padding()
    {
        var grid = SceneObject.CreateUi("Grid").AddComponent<GridLayoutGroup>();
        var controller = grid.SceneObject.AddComponent<GridLayoutCountBasedPropertyController>();
        controller.GridLayoutGroup = grid;
        // The count 3 is listed twice, and the first entry has to win: 200 by 220, not 1 by 1.
        controller.CellSizeInfoColl = [new(2, new Vector2(300f, 300f)), new(3, new Vector2(200f, 220f)), new(3, new Vector2(1f, 1f))];
        controller.FallbackCellSizeInfo = new Vector2(100f, 100f);
        controller.SpacingInfoColl = [new(5, new Vector2(8f, 8f))];
        controller.FallbackSpacingInfo = new Vector2(20f, 24f);
        // X is the left or top padding and Y the right or bottom. Truncation goes toward zero:
        // 12.9 gives 12, 7.2 gives 7 and -3.7 gives -3, where rounding down would give -4.
        controller.HorizontalPaddingInfoColl = [new(3, new Vector2(12.9f, 7.2f))];
        controller.VerticalPaddingInfoColl = [new(3, new Vector2(-3.7f, 40f))];
        controller.FallbackVerticalPadding = new Vector2(5f, 6f);

        controller.UpdateGridLayoutGroup(3);
        Assert.Equal((new Vector2(200f, 220f), new Vector2(20f, 24f)), (grid.CellSize, grid.Spacing));
        Assert.Equal((12, 7, -3, 40), (grid.Padding.Left, grid.Padding.Right, grid.Padding.Top, grid.Padding.Bottom));

        // No list has an entry for 4, so every value of the earlier call must be replaced. The
        // horizontal padding was given no fallback and drops to 0, while the vertical one takes 5
        // and 6.
        controller.UpdateGridLayoutGroup(4);
        Assert.Equal((new Vector2(100f, 100f), new Vector2(20f, 24f)), (grid.CellSize, grid.Spacing));
        Assert.Equal((0, 0, 5, 6), (grid.Padding.Left, grid.Padding.Right, grid.Padding.Top, grid.Padding.Bottom));
    }

    [Fact]
    public void The_font_material_step_sets_its_text_s_material_and_is_done_at_once()
    {
        var carrier = new SceneObject("Reaction");
        var text = SceneObject.CreateUi("Title").AddComponent<Text>();
        var glow = new Material("Glow");
        var task = carrier.AddComponent<ZTTask_SetTextFontMaterial>();
        task.Text = text;
        task.TextFontMaterial = glow;
        // Nullable, so that a callback that never came (null) differs from one that reported
        // failure (false).
        bool? done = null;

        // No frame is stepped after this call, so the material and the callback must both be there
        // when Execute returns.
        new ZTTaskExecutor(carrier.Transform).Execute(carrier.AddComponent<Marker>(), ok => done = ok);

        Assert.Same(glow, text.FontMaterial);
        Assert.True(done);

        // Its text gone, the step warns and lets the reaction finish.
        var orphan = carrier.AddComponent<ZTTask_SetTextFontMaterial>();
        using var console = new ConsoleCapture();
        Assert.Equal(ETaskStatus.Completed, orphan.Execute(carrier.Transform));
        Assert.Contains(console.Lines, l => l.Text.Contains("has no text", StringComparison.Ordinal));
    }

    [Fact]
    public void The_slot_colour_button_s_init_shows_the_colour_and_a_colour_outside_the_palette_as_refused()
    {
        var button = SceneObject.CreateUi("SlotColour").AddComponent<EnumSelectionButtonWidget_Color>();

        button.Init(EColor.Purple);
        Assert.Equal((EColor.Purple, nameof(EColor.Purple), button.DefaultTextColor), (button.GetCurEnum(), button.SelectedText, button.TextColor));

        // 99 has no name in the enumeration, so the text is the bare number and the error colour
        // replaces the default one set by the first Init.
        button.Init((EColor)99);
        Assert.Equal(("99", button.ErrorTextColor), (button.SelectedText, button.TextColor));
    }

    /// <summary>
    /// Builds the object switched off so that the fade graphic wakes only once its type and the
    /// image's colour are set. Woken earlier, it would look up its alpha without a type, and the
    /// colour set afterwards would overwrite the result.
    /// </summary>
    private static Image Graphic(EFade fade, Color color)
    {
        var obj = SceneObject.CreateUi("Faded");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        obj.AddComponent<FadeGraphic>().FadeTypeSO = new FadeTypeSO(fade);
        obj.SetActive(true);
        return image;
    }

    /// <summary>
    /// Has no behaviour: it only gives the executor a component to be passed along with the
    /// carrier's transform.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
