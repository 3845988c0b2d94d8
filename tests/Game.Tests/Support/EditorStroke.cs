using Engine;
using Engine.Hosting;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.BoardItem.Token;

namespace Game.Tests.Support;

/// <summary>
/// A designer's drag over an empty board, painting red tokens one cell a frame, and its undo one cell a frame; the
/// allocation test and the editor benchmark step the same frames through it.
/// </summary>
public sealed class EditorStroke
{
    /// <summary>The cells painted after the pressed one, each in a frame of its own.</summary>
    public const int Cells = 50;

    private readonly HeadlessHost _host;
    private readonly Engine.Rendering.Camera _camera;
    private readonly List<(int Col, int Row)> _path = new();
    private int _next;

    /// <param name="camera">The editor camera, found while editing: it is not found by name once inactive.</param>
    public EditorStroke(HeadlessHost host, Engine.Rendering.Camera camera)
    {
        _host = host;
        _camera = camera;

        // Back and forth along the rows, as a hand would go, from the pressed cell on.
        for (var i = 0; i <= Cells; i++)
        {
            var row = i / LevelEditorSceneBuilder.BoardColumns;
            var col = i % LevelEditorSceneBuilder.BoardColumns;
            _path.Add((row % 2 == 0 ? col : LevelEditorSceneBuilder.BoardColumns - 1 - col, row));
        }
    }

    /// <summary>Cells of the drag still to be painted.</summary>
    public int Remaining => _path.Count - _next;

    /// <summary>
    /// Clears the board and the history, picks a red token and presses the first cell until the tap is reported,
    /// which paints it; the pointer stays down.
    /// </summary>
    public void Begin()
    {
        LevelEditor.Instance!.LoadLevel(new PuzzleLevelEditor.Level(new LevelData(), new CacheDataIO<LevelData>()));

        // The old board's objects go at the end of a frame, as in the editor.
        _host.Step(2);
        var selection = BoardItemSelectionController.Instance!;
        selection.BoardItemSelected(BoardItemSOContainer.Instance!.TryGetBoardItemType("Token", out var token) ? token! : throw new InvalidOperationException("No token type."));
        selection.SaveBoardItemData(new BoardItemData_Token(0, 0, EColor.Red));
        _next = 0;
        _host.PointerDown(ScreenOf(_path[_next++]));
        _host.Step(40);
    }

    /// <summary>One frame of the drag: the pointer is over the next cell, which the frame paints.</summary>
    public void PaintNext()
    {
        _host.MovePointer(ScreenOf(_path[_next++]));
        _host.Step();
    }

    /// <summary>Lifts the pointer where it is and lets the gesture end.</summary>
    public void End()
    {
        _host.PointerUp(ScreenOf(_path[_next - 1]));
        _host.Step(3);
    }

    /// <summary>A whole drag, from the press to the lift.</summary>
    public void Paint()
    {
        Begin();
        while (Remaining > 0)
        {
            PaintNext();
        }

        End();
    }

    /// <summary>One frame that takes back the last painted cell.</summary>
    public void UndoNext()
    {
        CommandManager.Instance!.Undo();
        _host.Step();
    }

    private Vector2 ScreenOf((int Col, int Row) at)
    {
        if (!BoardEditor.Instance!.Board!.TryGetCell(at.Col, at.Row, out var cell))
        {
            throw new InvalidOperationException($"No cell {at.Col},{at.Row} on the board.");
        }

        var p = _camera.WorldToScreenPoint(cell!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
