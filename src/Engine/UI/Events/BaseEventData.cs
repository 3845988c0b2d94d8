namespace Engine.UI.Events;

/// <summary>What every event carries: the event system that sent it, and whether a handler consumed it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    /// <summary>Set by <see cref="Use"/>; controls that consume an event (a scroll view taking a wheel turn) mark it.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Clears <see cref="Used"/> before the event data is sent again.</summary>
    public void Reset() => Used = false;
}
