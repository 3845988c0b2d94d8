/*
 * Records the recognizer's static callbacks as text lines, so a test can compare what was raised
 * and in which order. The constructor subscribes one handler per callback through helpers grouped
 * by parameter list, and each helper also stores an action that takes its handler off again.
 * Because the callbacks are static, the log must be disposed after each test, or its handlers
 * would go on receiving gestures from later ones.
 */
using Engine;
using ZTFramework.InputSystem;

namespace Framework.Tests.InputSystem;

/// <summary>Every static gesture callback, written as "Name index @x,y ..." in the order raised.</summary>
public sealed class GestureLog : IDisposable
{
    /// <summary>
    /// One removal action per subscription, filled in the constructor and run by Dispose.
    /// </summary>
    private readonly List<Action> _unsubscribe = new();

    public GestureLog()
    {
        // Each call passes the callback's name and two lambdas, one adding and one removing a
        // handler. All three must name the same callback: a mismatch would log a wrong name or
        // leave a handler attached after disposal.
        Two(nameof(WorldInputManager.OnTap), h => WorldInputManager.OnTap += h, h => WorldInputManager.OnTap -= h);
        Two(nameof(WorldInputManager.OnLeftTap), h => WorldInputManager.OnLeftTap += h, h => WorldInputManager.OnLeftTap -= h);
        Two(nameof(WorldInputManager.OnRightTap), h => WorldInputManager.OnRightTap += h, h => WorldInputManager.OnRightTap -= h);
        Two(nameof(WorldInputManager.OnFingerDown), h => WorldInputManager.OnFingerDown += h, h => WorldInputManager.OnFingerDown -= h);
        Two(nameof(WorldInputManager.OnLeftFingerDown), h => WorldInputManager.OnLeftFingerDown += h, h => WorldInputManager.OnLeftFingerDown -= h);
        Two(nameof(WorldInputManager.OnRightFingerDown), h => WorldInputManager.OnRightFingerDown += h, h => WorldInputManager.OnRightFingerDown -= h);
        Two(nameof(WorldInputManager.OnFingerUp), h => WorldInputManager.OnFingerUp += h, h => WorldInputManager.OnFingerUp -= h);
        Two(nameof(WorldInputManager.OnLeftFingerUp), h => WorldInputManager.OnLeftFingerUp += h, h => WorldInputManager.OnLeftFingerUp -= h);
        Two(nameof(WorldInputManager.OnRightFingerUp), h => WorldInputManager.OnRightFingerUp += h, h => WorldInputManager.OnRightFingerUp -= h);
        Two(nameof(WorldInputManager.OnFingerMovedFromStartPos), h => WorldInputManager.OnFingerMovedFromStartPos += h, h => WorldInputManager.OnFingerMovedFromStartPos -= h);
        Two(nameof(WorldInputManager.OnFingerUpOnStartPos), h => WorldInputManager.OnFingerUpOnStartPos += h, h => WorldInputManager.OnFingerUpOnStartPos -= h);
        Two(nameof(WorldInputManager.OnFingerUpNotOnStartPos), h => WorldInputManager.OnFingerUpNotOnStartPos += h, h => WorldInputManager.OnFingerUpNotOnStartPos -= h);
        Two(nameof(WorldInputManager.OnDragEnd), h => WorldInputManager.OnDragEnd += h, h => WorldInputManager.OnDragEnd -= h);
        Two(nameof(WorldInputManager.OnDragPaused), h => WorldInputManager.OnDragPaused += h, h => WorldInputManager.OnDragPaused -= h);
        Press(nameof(WorldInputManager.OnPress), h => WorldInputManager.OnPress += h, h => WorldInputManager.OnPress -= h);
        Press(nameof(WorldInputManager.OnLeftPress), h => WorldInputManager.OnLeftPress += h, h => WorldInputManager.OnLeftPress -= h);
        Press(nameof(WorldInputManager.OnRightPress), h => WorldInputManager.OnRightPress += h, h => WorldInputManager.OnRightPress -= h);
        Drag(nameof(WorldInputManager.OnDragBegin), h => WorldInputManager.OnDragBegin += h, h => WorldInputManager.OnDragBegin -= h);
        Drag(nameof(WorldInputManager.OnDragMove), h => WorldInputManager.OnDragMove += h, h => WorldInputManager.OnDragMove -= h);
        Swipe(nameof(WorldInputManager.OnSwipe), h => WorldInputManager.OnSwipe += h, h => WorldInputManager.OnSwipe -= h);
        Swipe(nameof(WorldInputManager.OnLeftSwipe), h => WorldInputManager.OnLeftSwipe += h, h => WorldInputManager.OnLeftSwipe -= h);
        Swipe(nameof(WorldInputManager.OnRightSwipe), h => WorldInputManager.OnRightSwipe += h, h => WorldInputManager.OnRightSwipe -= h);

        // This parameter list occurs once, so the handler is written out here. It is kept in a
        // local because the removal needs the same delegate that was added.
        Action<int, Vector2, float, Vector2, float> upSwipe = (i, p, d, dir, v) => Add($"OnFingerUpSwipe {i} @{p.X},{p.Y} d{d} dir{dir.X},{dir.Y} v{v}");
        WorldInputManager.OnFingerUpSwipe += upSwipe;
        _unsubscribe.Add(() => WorldInputManager.OnFingerUpSwipe -= upSwipe);
        // The scroll callback has no finger index or position, so its line holds only the name and
        // the amount.
        Action<float> scroll = a => Add($"OnMouseScroll {a}");
        WorldInputManager.OnMouseScroll += scroll;
        _unsubscribe.Add(() => WorldInputManager.OnMouseScroll -= scroll);
    }

    /// <summary>
    /// Handlers append as the callbacks are raised, so the list order is the order across all
    /// callbacks, not per callback.
    /// </summary>
    public List<string> Lines { get; } = new();

    /// <summary>The names alone, in order.</summary>
    public List<string> Names => Lines.ConvertAll(l => l.Split(' ')[0]);

    /// <summary>
    /// Compares the whole first word of a line, so a logged OnLeftTap does not count as OnTap.
    /// </summary>
    public bool Has(string name) => Names.Contains(name);

    /// <summary>
    /// Empties the lines but keeps the subscriptions, so a test can drop the gestures of its setup
    /// and go on recording.
    /// </summary>
    public void Clear() => Lines.Clear();

    public void Dispose()
    {
        // Removes the handlers only; lines already recorded can still be read afterwards.
        foreach (var u in _unsubscribe)
        {
            u();
        }
    }

    private void Add(string line) => Lines.Add(line);

    private void Two(string name, Action<Action<int, Vector2>> add, Action<Action<int, Vector2>> remove)
    {
        // The delegate is created once and captured by the removal action. A second lambda with
        // the same text would be a different delegate, and removing it would leave this one
        // attached.
        Action<int, Vector2> h = (i, p) => Add($"{name} {i} @{p.X},{p.Y}");
        add(h);
        _unsubscribe.Add(() => remove(h));
    }

    private void Press(string name, Action<Action<int, Vector2, float>> add, Action<Action<int, Vector2, float>> remove)
    {
        Action<int, Vector2, float> h = (i, p, t) => Add($"{name} {i} @{p.X},{p.Y} t{t}");
        add(h);
        _unsubscribe.Add(() => remove(h));
    }

    /// <summary>
    /// For callbacks with a second vector, written after "v" as its two components.
    /// </summary>
    private void Drag(string name, Action<Action<int, Vector2, Vector2>> add, Action<Action<int, Vector2, Vector2>> remove)
    {
        Action<int, Vector2, Vector2> h = (i, p, v) => Add($"{name} {i} @{p.X},{p.Y} v{v.X},{v.Y}");
        add(h);
        _unsubscribe.Add(() => remove(h));
    }

    private void Swipe(string name, Action<Action<int, Vector2, ESwipeDirection, float>> add, Action<Action<int, Vector2, ESwipeDirection, float>> remove)
    {
        Action<int, Vector2, ESwipeDirection, float> h = (i, p, d, s) => Add($"{name} {i} @{p.X},{p.Y} {d} s{s}");
        add(h);
        _unsubscribe.Add(() => remove(h));
    }
}
