/*
 * Checks how the console hands a line to its sinks when the sinks change during delivery, and how
 * colour tags are stripped from text. Sinks are registered on a static console and outlive a test
 * unless disposed, so the test disposes all three.
 */
using Engine.Diagnostics;
using Xunit;

namespace Engine.Tests.Diagnostics;

public sealed class EngineConsoleTests
{
    [Fact]
    public void Sinks_added_or_removed_while_a_line_is_written_take_effect_from_the_next_line()
    {
        var order = new List<string>();
        IDisposable? late = null;
        IDisposable? self = null;
        // self is assigned only once AddSink returns, so the null-forgiving use inside the lambda
        // relies on no line being written before then.
        self = EngineConsole.AddSink(line =>
        {
            order.Add("first:" + line.Text);
            self!.Dispose();
            // Without ??= a second delivery here would add another late sink.
            late ??= EngineConsole.AddSink(l => order.Add("late:" + l.Text));
        });
        using var second = EngineConsole.AddSink(line => order.Add("second:" + line.Text));

        EngineConsole.Log("one");
        EngineConsole.Log("two");
        late!.Dispose();

        Assert.Equal(["first:one", "second:one", "second:two", "late:two"], order);
    }

    [Theory]
    [InlineData("<color=magenta>[Levels]:  Fetching Levels From : /levels?env=audit</color>", "[Levels]:  Fetching Levels From : /levels?env=audit")]
    [InlineData("<COLOR=#FF00FF>a</Color> and <color=cyan>b</color>", "a and b")]
    [InlineData("x < 3 and <b>bold</b> stay", "x < 3 and <b>bold</b> stay")]
    [InlineData("<colour>not a tag we know</colour>", "<colour>not a tag we know</colour>")]
    public void Standard_output_gets_the_text_without_colour_tags_and_with_every_other_character(string text, string written) =>
        Assert.Equal(written, EngineConsole.WithoutColourMarkup(text));
}
