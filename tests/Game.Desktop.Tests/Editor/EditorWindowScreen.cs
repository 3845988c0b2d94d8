using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>What the editor's window tests look up on screen and compare in their screenshots.</summary>
internal static class EditorWindowScreen
{
    public static SceneObject? Find(string name) => EngineObject.FindObject(name);

    /// <summary>The screen centre of a UI element by its object name.</summary>
    public static Vector2 Center(string name)
    {
        var obj = Find(name) ?? throw new InvalidOperationException($"No object \"{name}\".");
        return (obj.GetComponent<Image>() ?? obj.GetComponentInChildren<Image>()!).ScreenRect.Center;
    }

    /// <summary>Two colours a viewer tells apart.</summary>
    public static bool Far(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    public static Screenshot Shot(RaylibHost host, string folder, string name)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(folder, name));
        return shot;
    }
}
