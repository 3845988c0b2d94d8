using Engine;
using Engine.UI.Events;

namespace PuzzleGameUI.UI;

/// <summary>Makes sure the UI has a pointer event system: a scene that may be loaded on its own still takes taps.</summary>
public class EventSystemHelper : Component
{
    public const string CreatedName = "EventSystem (Created by EventSystemHelper)";

    /// <summary>Creates an event system when none is running; true when it made one.</summary>
    public static bool EnsureEventSystemExists()
    {
        if (EventSystem.Current is not null)
        {
            return false;
        }

        var found = EngineObject.FindFirstActive<EventSystem>();
        if (found is { IsActiveAndEnabled: true })
        {
            return false;
        }

        new SceneObject(CreatedName).AddComponent<EventSystem>();
        return true;
    }

    protected override void Awake() => EnsureEventSystemExists();
}
