using Engine;

namespace ZTFramework.Helpers;

/// <summary>Shared state of the UI-rectangle helpers.</summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// Scratch space for the four corners of one rectangle, allocated once and reused by every call so that bounds
    /// work on UI rectangles allocates nothing. Main thread only; its contents mean nothing between calls.
    /// </summary>
    internal static readonly Vector3[] corners = new Vector3[4];
}
