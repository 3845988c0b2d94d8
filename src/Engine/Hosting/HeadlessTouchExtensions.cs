using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Scripted touches and typing for a headless world. Scripting a touch makes the world report a touch screen, as a
/// phone would; each change is seen from the next stepped frame.
/// </summary>
public static class HeadlessTouchExtensions
{
    public static void TouchDown(this HeadlessHost host, int fingerId, Vector2 screenPoint, int tapCount = 1)
    {
        var input = InputOf(host);
        input.TouchSupported = true;
        input.BeginTouch(fingerId, screenPoint, tapCount);
    }

    public static void TouchMove(this HeadlessHost host, int fingerId, Vector2 screenPoint) => InputOf(host).MoveTouch(fingerId, screenPoint);

    public static void TouchUp(this HeadlessHost host, int fingerId, Vector2 screenPoint) => InputOf(host).EndTouch(fingerId, screenPoint);

    public static void TouchCancel(this HeadlessHost host, int fingerId) => InputOf(host).CancelTouch(fingerId);

    /// <summary>Types <paramref name="text"/>; it appears as one frame's input string.</summary>
    public static void Type(this HeadlessHost host, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var input = InputOf(host);
        foreach (var rune in text.EnumerateRunes())
        {
            input.AddTypedCharacter(rune.Value);
        }
    }

    private static InputState InputOf(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.World.Input;
    }
}
