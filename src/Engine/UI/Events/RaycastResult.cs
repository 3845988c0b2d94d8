namespace Engine.UI.Events;

/// <summary>One object under the pointer, as a raycaster found it, with what orders it against other hits.</summary>
public struct RaycastResult
{
    /// <summary>The object hit; null for an empty result.</summary>
    public SceneObject? SceneObject;

    /// <summary>The raycaster that found it.</summary>
    public BaseRaycaster? Module;

    /// <summary>Distance from the event camera along its view ray; 0 for screen-overlay canvases.</summary>
    public float Distance;

    /// <summary>Draw position within its canvas: a higher depth is drawn later, so on top.</summary>
    public int Depth;

    /// <summary>The canvas sorting layer's place in the layer order.</summary>
    public int SortingLayer;

    public int SortingOrder;

    /// <summary>Place in the sorted list of one pointer's hits (0 is the topmost).</summary>
    public int Index;

    public Vector2 ScreenPosition;

    public readonly bool IsValid => SceneObject is not null && Module is not null && !SceneObject.IsDestroyed;

    public void Clear() => this = default;

    public override readonly string ToString() => IsValid ? $"{SceneObject!.Name} (depth {Depth}, order {SortingOrder})" : "no hit";
}
