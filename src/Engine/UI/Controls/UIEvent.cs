using Engine.Diagnostics;

namespace Engine.UI.Controls;

/// <summary>
/// Listeners of a control's event, run in the order they were added. A listener added while the event runs is first
/// called the next time; one removed while it runs is not called again, even later in the same run. A listener that
/// throws is logged and the rest still run.
/// </summary>
public class UIEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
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
                    listener();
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
