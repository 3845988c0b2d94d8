using Engine;
using Engine.Rendering;

namespace ZTFramework.UI;

/// <summary>
/// Screen conversions of the highlighters. A canvas without a render camera is drawn as an overlay whose positions
/// already are screen pixels, so its conversions are the identity in x and y.
/// </summary>
internal static class HighlightPlacement
{
    public static Vector3 ToScreen(Camera? camera, Vector3 world) => camera is null ? world : camera.WorldToScreenPoint(world);

    public static Vector3 ToWorld(Camera? camera, Vector3 screen) => camera is null ? screen : camera.ScreenToWorldPoint(screen);
}
