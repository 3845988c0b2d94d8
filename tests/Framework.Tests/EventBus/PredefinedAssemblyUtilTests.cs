/*
 * Tests the registry that files types under a module name and later lists those assignable to a
 * given type. Register answers whether the type was recorded; GetTypes then picks by module and by
 * base type, so a type may be recorded and still not be listed.
 */
using Xunit;
using ZTFramework.EventBus;

namespace Framework.Tests.EventBus;

public sealed class PredefinedAssemblyUtilTests
{
    [Fact]
    public void GetTypes_lists_the_main_module_then_the_first_pass_module_and_skips_the_rest()
    {
        Assert.True(PredefinedAssemblyUtil.Register("Game", typeof(LevelStarted)));
        // Recording does not look at the interface: this type and IEvent itself are accepted here
        // and dropped by GetTypes.
        Assert.True(PredefinedAssemblyUtil.Register("Game", typeof(NotAnEvent)));
        Assert.True(PredefinedAssemblyUtil.Register("Game", typeof(IEvent)));
        Assert.True(PredefinedAssemblyUtil.Register("Game", typeof(DerivedLevelStarted)));
        Assert.True(PredefinedAssemblyUtil.Register("Game.FirstPass", typeof(PluginEvent)));
        Assert.True(PredefinedAssemblyUtil.Register("Game.Editor", typeof(EditorEvent)));
        Assert.True(PredefinedAssemblyUtil.Register("Game.Editor.FirstPass", typeof(EditorEvent)));
        Assert.False(PredefinedAssemblyUtil.Register("Game", typeof(LevelStarted))); // already recorded
        Assert.False(PredefinedAssemblyUtil.Register("SomeLibrary", typeof(LibraryEvent)));

        // The registry lives for the whole run and may hold other tests' types as well.
        var types = PredefinedAssemblyUtil.GetTypes(typeof(IEvent)).Where(t => t.DeclaringType == typeof(PredefinedAssemblyUtilTests)).ToList();

        Assert.Equal([typeof(LevelStarted), typeof(DerivedLevelStarted), typeof(PluginEvent)], types);
        // The type asked for is left out of its own result. No filter by declaring type is needed,
        // as only this class can derive from the private LevelStarted.
        Assert.Equal([typeof(DerivedLevelStarted)], PredefinedAssemblyUtil.GetTypes(typeof(LevelStarted)));
    }

    private class LevelStarted : IEvent;

    private sealed class DerivedLevelStarted : LevelStarted;

    private sealed class NotAnEvent;

    private sealed class PluginEvent : IEvent;

    private sealed class EditorEvent : IEvent;

    private sealed class LibraryEvent : IEvent;
}
