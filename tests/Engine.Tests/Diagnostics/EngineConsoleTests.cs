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
        self = EngineConsole.AddSink(line =>
        {
            order.Add("first:" + line.Text);
            self!.Dispose();
            late ??= EngineConsole.AddSink(l => order.Add("late:" + l.Text));
        });
        using var second = EngineConsole.AddSink(line => order.Add("second:" + line.Text));

        EngineConsole.Log("one");
        EngineConsole.Log("two");
        late!.Dispose();

        Assert.Equal(["first:one", "second:one", "second:two", "late:two"], order);
    }
}
