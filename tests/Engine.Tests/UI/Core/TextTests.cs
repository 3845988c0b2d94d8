using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Core;

/// <summary>Headless text layout: every character is half a font size wide, a line 1.164 font sizes high.</summary>
public sealed class TextTests
{
    private static Text Label(UiFixture ui, string value, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var rect = UiFixture.Rect("Label", ui.Root, size);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 10f;
        text.Alignment = alignment;
        return text;
    }

    [Theory]
    [InlineData("ab cd ef", 30f, HorizontalWrapMode.Wrap, new[] { "ab cd", "ef" })]
    [InlineData("abcdefgh", 30f, HorizontalWrapMode.Wrap, new[] { "abcdef", "gh" })]
    [InlineData("ab  cd\nef", 10f, HorizontalWrapMode.Wrap, new[] { "ab", "cd", "ef" })]
    [InlineData("ab cd ef", 30f, HorizontalWrapMode.Overflow, new[] { "ab cd ef" })]
    [InlineData("", 30f, HorizontalWrapMode.Wrap, new[] { "" })]
    public void Lines_break_at_spaces_inside_long_words_and_at_new_lines(string value, float width, HorizontalWrapMode wrap, string[] expected)
    {
        // A width of 30 holds six characters. "ab cd ef" needs eight, so it breaks at the last
        // space that fits; "abcdefgh" has no space and is cut after six. Spaces at a break are
        // dropped, even two in a row, and an empty value still counts as one empty line.
        using var ui = new UiFixture();
        var text = Label(ui, value, new Vector2(width, 100f));
        text.HorizontalOverflow = wrap;

        Assert.Equal(expected, text.Lines);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 252.5f, 530f - 11.64f)]
    [InlineData(TextAnchor.MiddleCenter, 270f - 12.5f, 480f + 11.64f - 11.64f)]
    [InlineData(TextAnchor.LowerRight, 287.5f - 25f, 430f + 11.64f)]
    public void Aligned_lines_are_placed_in_the_rectangle(TextAnchor alignment, float firstX, float firstLineBottom)
    {
        using var ui = new UiFixture();
        // The 35 x 100 box spans 252.5 to 287.5 across and 430 to 530 in height. It holds seven
        // characters, so the text takes two lines, 23.28 high together. In the middle the block
        // starts at 480 + 11.64, which puts the first line's bottom at 480.
        Label(ui, "ab cd ef", new Vector2(35f, 100f), alignment);
        ui.World.Step();

        var commands = ui.World.Host.DrawList.Commands;
        Assert.Equal(2, commands.Count);
        Assert.All(commands, c => Assert.Equal(DrawCommandKind.Text, c.Kind));
        Assert.Equal("ab cd", commands[0].Text);
        Assert.Equal(firstX, commands[0].Rect.X, 3);

        // The glyph box (one font size) is centred in its 11.64 line: 0.82 above its bottom.
        Assert.Equal(firstLineBottom + 0.82f, commands[0].Rect.Y, 3);
        Assert.Equal(commands[0].Rect.Y - 11.64f, commands[1].Rect.Y, 3);
        Assert.Equal(10f, commands[0].FontSize);
    }

    [Fact]
    public void Font_size_follows_the_canvas_scale_and_truncation_drops_lines_that_do_not_fit()
    {
        using var ui = new UiFixture();
        ui.Canvas.ScaleFactor = 2f;
        // Two lines need 23.28 of the 25 units, a third would need 34.92 and is dropped. The box
        // is measured in canvas units, so the scale of 2 changes the drawn font size but not the
        // number of lines.
        var text = Label(ui, "one\ntwo\nthree", new Vector2(100f, 25f));
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.Color = new Color(1f, 0f, 0f, 0.5f);
        ui.World.Step();

        var commands = ui.World.Host.DrawList.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(20f, commands[0].FontSize);
        Assert.Equal(0.5f, commands[0].Color.A);
        // The preferred size ignores truncation and canvas scale: "three" is 5 x 5 wide, and the
        // height counts the dropped line as well.
        Assert.Equal(25f, text.PreferredWidth);
        Assert.Equal(3 * 11.64f, text.PreferredHeight, 3);

        text.SetNativeSize();
        Assert.Equal(new Vector2(25f, 3 * 11.64f), text.RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData("ab", 50f, 20f, HorizontalWrapMode.Overflow, true, 6f, TextTrimming.Ellipsis, 10f, new[] { "ab" })]
    [InlineData("abcdefghij", 30f, 20f, HorizontalWrapMode.Overflow, true, 6f, TextTrimming.None, 6f, new[] { "abcdefghij" })]
    [InlineData("abcdefghij", 30f, 20f, HorizontalWrapMode.Overflow, true, 8f, TextTrimming.Ellipsis, 8f, new[] { "abcdef\u2026" })]
    [InlineData("abcdefghij", 30f, 20f, HorizontalWrapMode.Overflow, false, 6f, TextTrimming.KeepEnd, 10f, new[] { "efghij" })]
    [InlineData("ab cd ef gh", 30f, 15f, HorizontalWrapMode.Wrap, false, 6f, TextTrimming.Ellipsis, 10f, new[] { "ab cd\u2026" })]
    [InlineData("ab cd ef", 30f, 12f, HorizontalWrapMode.Wrap, true, 5f, TextTrimming.Ellipsis, 7f, new[] { "ab cd ef" })]
    public void A_text_shrinks_to_its_box_then_cuts_with_an_ellipsis_or_keeps_its_end(
        string value, float width, float height, HorizontalWrapMode wrap, bool bestFit, float minSize, TextTrimming trimming, float fitted, string[] expected)
    {
        using var ui = new UiFixture();
        var text = Label(ui, value, new Vector2(width, height));
        text.HorizontalOverflow = wrap;
        // Shrinking comes first and trimming takes what still does not fit. Ten letters need size
        // 6 to fit 30; with a minimum of 8 they still need 40, so six letters and the ellipsis
        // remain, 28 wide. In the last case size 7 fits on one line of 28; 7.5 would fit as well,
        // so sizes go down in whole steps.
        text.ResizeTextForBestFit = bestFit;
        text.ResizeTextMinSize = minSize;
        text.Trimming = trimming;
        ui.World.Step();

        Assert.Equal(expected, text.Lines);
        Assert.Equal(fitted, text.FittedFontSize);
        var commands = ui.World.Host.DrawList.Commands;
        Assert.Equal(expected, commands.Select(c => c.Text));
        Assert.All(commands, c => Assert.Equal(fitted, c.FontSize));
        // An overflowing text may stick out of its box, but not to the left of its start; the
        // small margin absorbs rounding.
        Assert.All(commands, c => Assert.True(c.Rect.X >= 270f - (width / 2f) - 0.001f, $"\"{c.Text}\" starts left of its box."));

        // A wider box gives the text its own size back.
        text.RectTransform.SizeDelta = new Vector2(1000f, 100f);
        Assert.Equal(10f, text.FittedFontSize);
        Assert.Equal(value, string.Join(" ", text.Lines));
    }

    [Fact]
    public void A_font_material_tints_the_glyphs_and_draws_its_underlay_beneath_them_moved_by_font_sizes()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "ab", new Vector2(100f, 20f));
        text.Color = new Color(1f, 1f, 1f, 0.5f);
        ui.World.Step();
        var plain = ui.World.Host.DrawList.Commands[0];

        var material = new Material("Glow") { Color = new Color(1f, 0.5f, 0f, 1f) };
        text.FontMaterial = material;
        ui.World.Step();
        Assert.Single(ui.World.Host.DrawList.Commands);
        // Text and material colours multiply channel by channel, so the alpha of 0.5 comes from
        // the text. One command is expected because no underlay has been set yet.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), ui.World.Host.DrawList.Commands[0].Color);

        // The material is changed in place and not assigned again, so the text has to pick up the
        // new values at the next Step.
        material.SetColor(Text.UnderlayColorProperty, new Color(0f, 0f, 0f, 0.8f));
        material.SetFloat(Text.UnderlayOffsetXProperty, 0.1f);
        material.SetFloat(Text.UnderlayOffsetYProperty, 0.2f);
        ui.World.Step();
        var commands = ui.World.Host.DrawList.Commands;
        Assert.Equal(2, commands.Count);
        // The underlay comes first in the list and so lies beneath the glyphs. Its alpha also
        // takes in the text's: 0.8 x 0.5 = 0.4.
        Assert.Equal(new Color(0f, 0f, 0f, 0.4f), commands[0].Color);
        // Offsets are fractions of the font size: 0.1 x 10 moves the underlay 1 to the right, and
        // 0.2 x 10 moves it 2 down, so a positive Y offset lowers it.
        Assert.Equal(plain.Rect.X + 1f, commands[0].Rect.X, 3);
        Assert.Equal(plain.Rect.Y - 2f, commands[0].Rect.Y, 3);
        Assert.Equal(plain.Rect.Position, commands[1].Rect.Position);

        text.FontMaterial = null;
        ui.World.Step();
        Assert.Equal(plain, ui.World.Host.DrawList.Commands[0]);
    }

    [Fact]
    public void A_steady_text_keeps_its_lines()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "ab cd ef", new Vector2(30f, 100f));
        ui.World.Step();
        var first = ui.World.Host.DrawList.Commands[0].Text;
        ui.World.Step();
        // Same compares references, not contents: an unchanged text must hand out the very same
        // string and not build its lines anew.
        Assert.Same(first, ui.World.Host.DrawList.Commands[0].Text);

        // At size 5 the eight characters need just 20 of the 30, so the kept lines have to be
        // given up for a single one.
        text.FontSize = 5f;
        ui.World.Step();
        Assert.Equal("ab cd ef", ui.World.Host.DrawList.Commands[0].Text);
    }
}
