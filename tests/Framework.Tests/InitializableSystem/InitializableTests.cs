/*
 * Checks the initialization flag and its waiting callbacks, both on the base object and through
 * the extension methods for its owners. Setting the flag from false to true runs the waiters and
 * uses them up; the tests vary whether a callback is registered before, after or between such
 * changes.
 */
using Xunit;
using ZTFramework;

namespace Framework.Tests.InitializableSystem;

public sealed class InitializableTests
{
    [Fact]
    public void Waiting_callbacks_run_once_in_order_when_the_flag_is_first_set()
    {
        var calls = new List<string>();
        var init = new InitializableBase();
        init.WaitForInit(() => calls.Add("a"));
        init.WaitForInit(() => calls.Add("b"));

        init.IsInited = true;
        // The flag is already true, so this is no change and must not run the callbacks again.
        init.IsInited = true;

        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void Late_waiters_are_ignored_by_the_base_but_called_at_once_by_the_extension()
    {
        var subject = new Subject();
        subject.Initializable.IsInited = true;
        var calls = 0;

        subject.Initializable.WaitForInit(() => calls++);
        Assert.Equal(0, calls);

        subject.WaitForInit(() => calls++);
        Assert.Equal(1, calls);
        // When the flag is already set, IsInited only answers true and leaves its callback
        // uncalled, unlike WaitForInit.
        Assert.True(subject.IsInited(() => calls++));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Callbacks_registered_after_a_reset_run_at_the_second_setting()
    {
        var subject = new Subject();
        var calls = 0;
        // While the flag is unset, IsInited answers false and queues its callback. The first
        // setting adds 1 and the second adds 10, giving 11; a waiter kept across the reset would
        // make it 12.
        Assert.False(subject.IsInited(() => calls++));
        subject.Initializable.IsInited = true;
        subject.Initializable.IsInited = false;
        subject.WaitForInit(() => calls += 10);
        subject.Initializable.IsInited = true;

        Assert.Equal(11, calls);
    }

    [Fact]
    public void Dispose_drops_the_waiters_and_a_second_dispose_changes_nothing()
    {
        var init = new InitializableBase();
        var calls = 0;
        init.WaitForInit(() => calls++);
        // Disposal comes before the flag is set, so the later setting finds no waiters to run.
        init.Dispose();
        init.Dispose();
        init.IsInited = true;

        Assert.Equal(0, calls);
    }

    private sealed class Subject : IInitializable
    {
        public InitializableBase Initializable { get; } = new();

        public void InitComponent()
        {
        }

        public bool IsInitPrerequisitesSatisfied() => true;
    }
}
