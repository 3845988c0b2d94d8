using Engine;
using Framework.Tests.Support;
using ZTFramework.InputSystem;

namespace Framework.Tests.InputSystem;

/// <summary>
/// A world with one gesture recognizer, frames of 1/16 s (exact in binary, so "exactly the tap duration" is exact),
/// and a log of every gesture callback. The callbacks are static: the log leaves them again on dispose, and the routed
/// controllers are made fresh for each test.
/// </summary>
public abstract class GestureFixture : HostFixture
{
    protected const double Frame = 1.0 / 16.0;

    protected GestureFixture()
    {
        WorldInputController.Instance.Dispose();
        WorldHighlighterInputController.Instance.Dispose();
        Host.FrameSeconds = Frame;
        World.Scenes.Register("Input", _ => Manager = new SceneObject("Input").AddComponent<WorldInputManager>());
        World.Scenes.Load("Input");
        Host.Step();
        Gestures = new GestureLog();
    }

    protected WorldInputManager Manager { get; private set; } = null!;

    protected GestureLog Gestures { get; }

    /// <summary>Sets the screen density and the settings, then lets the recognizer convert its thresholds.</summary>
    protected void Configure(float dpi, Action<WorldInputSettings>? settings = null)
    {
        World.Screen.Dpi = dpi;
        settings?.Invoke(Manager.InputSettings);
        Manager.InitDistanceTresholds();
    }

    public override void Dispose()
    {
        Gestures.Dispose();
        base.Dispose();
    }
}
