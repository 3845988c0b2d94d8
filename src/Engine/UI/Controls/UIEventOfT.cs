/*
 * Holds the listeners of an event that carries a value and hands each of them the value given to
 * Invoke, as Slider does with its new clamped value.
 */
using Engine.Diagnostics;

namespace Engine.UI.Controls;

/// <summary>A control's event with a value (a slider's value, a field's text), with the rules of <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // The count is taken once, so listeners appended by a running listener fall outside this
        // loop. The finally pairs this call with EndWalk on every way out.
        var count = _listeners.BeginWalk();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var listener = _listeners[i];
                if (listener is null)
                {
                    continue;
                }

                try
                {
                    listener(value);
                }
                catch (Exception ex)
                {
                    EngineConsole.LogException(ex);
                }
            }
        }
        finally
        {
            _listeners.EndWalk();
        }
    }
}
