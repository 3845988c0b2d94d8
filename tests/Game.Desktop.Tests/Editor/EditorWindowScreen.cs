using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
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

    /// <summary>The middle of a palette row's card, the row named by its item type.</summary>
    public static Vector2 CardCenter(string type) =>
        Find(Zentha.ZTGame.Editor.Palette.ItemPaletteBuilder.RowPrefix + type)!.Transform.Find(Zentha.ZTGame.Editor.Palette.ItemPaletteBuilder.CardName)!.SceneObject.GetComponent<Image>()!.ScreenRect.Center;

    /// <summary>The middle of a palette row's preview slot, the row named by its item type.</summary>
    public static Vector2 PreviewCenter(string type) =>
        Find(Zentha.ZTGame.Editor.Palette.ItemPaletteBuilder.RowPrefix + type)!.Transform.Find(Zentha.ZTGame.Editor.Palette.ItemPaletteBuilder.SlotName)!.SceneObject.GetComponent<Image>()!.ScreenRect.Center;

    /// <summary>Two colours a viewer tells apart.</summary>
    public static bool Far(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    public static void Drag(RaylibHost host, Camera camera, params (int Col, int Row)[] cells)
    {
        var input = host.World.Input;
        var first = ScreenOf(camera, cells[0].Col, cells[0].Row);
        ViewModelTestScreen.MovePointer(host, first);
        input.SetPointerButton(0, true);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(0.6))
        {
            input.SetPointerPosition(first);
            Assert.True(host.RunFrame());
        }

        foreach (var (col, row) in cells)
        {
            var at = ScreenOf(camera, col, row);
            host.MovePointerTo(at);
            input.SetPointerPosition(at);
            Assert.True(host.RunFrame());
            Assert.True(host.RunFrame());
        }

        input.SetPointerButton(0, false);
        Assert.True(host.RunFrame());
        Assert.True(host.RunFrame());
    }

    /// <summary>Draws a path by mouse: presses at the first corner, moves along every leg a few pixels a frame, lifts at the last.</summary>
    public static void DrawPath(RaylibHost host, Camera camera, params (float X, float Y)[] corners)
    {
        var input = host.World.Input;
        ViewModelTestScreen.MovePointer(host, ScreenOf(camera, corners[0]));
        input.SetPointerButton(0, true);
        Assert.True(host.RunFrame());
        for (var leg = 1; leg < corners.Length; leg++)
        {
            var from = ScreenOf(camera, corners[leg - 1]);
            var to = ScreenOf(camera, corners[leg]);
            var steps = (int)MathF.Max(1f, MathF.Ceiling(Vector2.Distance(from, to) / 4f));
            for (var i = 1; i <= steps; i++)
            {
                var at = Vector2.Lerp(from, to, (float)i / steps);
                host.MovePointerTo(at);
                input.SetPointerPosition(at);
                Assert.True(host.RunFrame());
            }
        }

        input.SetPointerButton(0, false);
        Assert.True(host.RunFrame());
        Assert.True(host.RunFrame());
    }

    /// <summary>The screen point of a point on the board, in board units from the first cell's centre.</summary>
    public static Vector2 ScreenOf(Camera camera, (float X, float Y) onBoard)
    {
        var p = camera.WorldToScreenPoint(Zentha.ZTGame.Editor.LevelEditorSceneBuilder.BoardOrigin + new Vector3(onBoard.X, onBoard.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    public static Color32 Pixel(Screenshot shot, Camera camera, (float X, float Y) onBoard)
    {
        var p = ScreenOf(camera, onBoard);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    public static Vector2 ScreenOf(Camera camera, int col, int row)
    {
        Assert.True(PuzzleLevelEditor.BoardEditor.Instance!.Board!.TryGetCell(col, row, out var cell));
        var p = camera.WorldToScreenPoint(cell!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public static Color32 Pixel(Screenshot shot, Camera camera, int col, int row)
    {
        var p = ScreenOf(camera, col, row);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>Clears the field, clicks it and types, one character a frame, as the keyboard does; the field keeps what its limit takes.</summary>
    public static void TypeInto(RaylibHost host, Engine.UI.Controls.InputField field, string text)
    {
        // The window's keys are read from the display each frame, so an earlier text is cleared from here.
        field.Text = string.Empty;
        ViewModelTestScreen.Click(host, field.SceneObject.GetComponent<Image>()!.ScreenRect.Center);
        foreach (var c in text)
        {
            host.World.Input.AddTypedCharacter(c);
            Assert.True(host.RunFrame());
        }

        Assert.True(host.RunFrame());
        Assert.True(host.RunFrame());
        Assert.Equal(field.CharacterLimit > 0 && text.Length > field.CharacterLimit ? text[..field.CharacterLimit] : text, field.Text);
    }

    public static Screenshot Shot(RaylibHost host, string folder, string name)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(folder, name));
        return shot;
    }
}
