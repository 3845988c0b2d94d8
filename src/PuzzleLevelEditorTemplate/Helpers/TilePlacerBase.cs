using Engine;
using static PuzzleLevelEditor.BoardExtensions;

namespace PuzzleLevelEditor;

/// <summary>
/// Chooses how one tile of a connected area is drawn from which of its neighbours are tiles: one of 16 shapes from
/// the four orthogonal neighbours, and inner-corner patches where two orthogonal neighbours are tiles and the
/// diagonal between them is not. A subclass decides what showing or hiding one visual means.
/// </summary>
/// <typeparam name="TVisual">The kind of visual the subclass toggles.</typeparam>
public abstract class TilePlacerBase<TVisual>
{
    private static readonly (ETileVisualType Type, bool Up, bool Down, bool Left, bool Right)[] ShapeTable =
    [
        (ETileVisualType.Down, true, false, true, true),
        (ETileVisualType.Left, true, true, false, true),
        (ETileVisualType.Middle, true, true, true, true),
        (ETileVisualType.Right, true, true, true, false),
        (ETileVisualType.Up, false, true, true, true),
        (ETileVisualType.Down_End, true, false, false, false),
        (ETileVisualType.Full_Cornered, false, false, false, false),
        (ETileVisualType.Left_End, false, false, false, true),
        (ETileVisualType.Left_Right, true, true, false, false),
        (ETileVisualType.Right_End, false, false, true, false),
        (ETileVisualType.Up_Down, false, false, true, true),
        (ETileVisualType.Up_End, false, true, false, false),
        (ETileVisualType.Left_Down_Corner, true, false, false, true),
        (ETileVisualType.Left_Up_Corner, false, true, false, true),
        (ETileVisualType.Right_Down_Corner, true, false, true, false),
        (ETileVisualType.Right_Up_Corner, false, true, true, false),
    ];

    private TileSetting[] _tileSettings = Array.Empty<TileSetting>();
    private TilePatchSetting[] _patchSettings = Array.Empty<TilePatchSetting>();

    protected TilePlacerBase()
    {
    }

    /// <summary>The shapes, where the name says which sides are open (have no tile).</summary>
    public enum ETileVisualType
    {
        None = -1,
        Down = 0,
        Down_End = 1,
        Right = 2,
        Right_Down_Corner = 3,
        Right_Up_Corner = 4,
        Right_End = 5,
        Left = 6,
        Left_Down_Corner = 7,
        Left_Up_Corner = 8,
        Left_End = 9,
        Up = 10,
        Up_End = 11,
        Left_Right = 12,
        Up_Down = 13,
        Full_Cornered = 14,
        Middle = 15,
    }

    /// <summary>The inner-corner patches.</summary>
    public enum ETileVisualPatchType
    {
        None = -1,
        Down_Left = 0,
        Up_Left = 1,
        Down_Right = 2,
        Up_Right = 3,
    }

    /// <summary>Scene configuration: one entry per shape, normally; a shape may be listed twice or left out.</summary>
    public TileSetting[] TileSettings
    {
        get => _tileSettings;
        set => _tileSettings = value ?? Array.Empty<TileSetting>();
    }

    /// <summary>Scene configuration: one entry per patch, normally.</summary>
    public TilePatchSetting[] PatchSettings
    {
        get => _patchSettings;
        set => _patchSettings = value ?? Array.Empty<TilePatchSetting>();
    }

    /// <summary>
    /// Redraws the tile at <paramref name="tilePosition"/>: every shape entry is toggled, on when it is the tile's
    /// shape, then every patch entry. <paramref name="hasTileDel"/> is asked 16 times.
    /// </summary>
    public void UpdateTile(Vector2 tilePosition, Func<Vector2, ENeighbor, bool> hasTileDel)
    {
        ArgumentNullException.ThrowIfNull(hasTileDel);
        var shape = GetTileVisualType(tilePosition, hasTileDel);
        foreach (var entry in _tileSettings)
        {
            ToggleTileVisual(tilePosition, entry.Visual, shape, entry.VisualType == shape);
        }

        UpdateTilePatch(tilePosition, hasTileDel);
    }

    /// <summary>The visual of the first shape entry of that type; false and the empty value when there is none.</summary>
    public bool TryGetTileSetting(ETileVisualType tileVisualType, out TVisual? visual)
    {
        foreach (var entry in _tileSettings)
        {
            if (entry.VisualType == tileVisualType)
            {
                visual = entry.Visual;
                return true;
            }
        }

        visual = default;
        return false;
    }

    /// <summary>Shows or hides one shape visual; <paramref name="visualType"/> is the tile's computed shape.</summary>
    protected abstract void ToggleTileVisual(Vector2 tilePosition, TVisual visual, ETileVisualType visualType, bool isActive);

    /// <summary>Shows or hides one patch visual; <paramref name="patchType"/> is the entry's own patch type.</summary>
    protected abstract void ToggleTileVisualPatch(Vector2 tilePosition, TVisual visual, ETileVisualPatchType patchType, bool isActive);

    private static Neighbors GetNeighbors(Vector2 tilePosition, Func<Vector2, ENeighbor, bool> hasTileDel) => new(
        Up: hasTileDel(tilePosition, ENeighbor.Up),
        Down: hasTileDel(tilePosition, ENeighbor.Down),
        Left: hasTileDel(tilePosition, ENeighbor.Left),
        Right: hasTileDel(tilePosition, ENeighbor.Right),
        UpRight: hasTileDel(tilePosition, ENeighbor.Up_Right),
        UpLeft: hasTileDel(tilePosition, ENeighbor.Up_Left),
        DownRight: hasTileDel(tilePosition, ENeighbor.Down_Right),
        DownLeft: hasTileDel(tilePosition, ENeighbor.Down_Left));

    private static ETileVisualType GetTileVisualType(Vector2 tilePosition, Func<Vector2, ENeighbor, bool> hasTileDel)
    {
        var n = GetNeighbors(tilePosition, hasTileDel);
        foreach (var row in ShapeTable)
        {
            if (row.Up == n.Up && row.Down == n.Down && row.Left == n.Left && row.Right == n.Right)
            {
                return row.Type;
            }
        }

        // The table covers all 16 combinations of four flags.
        throw new InvalidOperationException("No tile shape matched.");
    }

    private static bool PatchHolds(ETileVisualPatchType patch, in Neighbors n) => patch switch
    {
        ETileVisualPatchType.Down_Left => n.Down && n.Left && !n.DownLeft,
        ETileVisualPatchType.Down_Right => n.Down && n.Right && !n.DownRight,
        ETileVisualPatchType.Up_Left => n.Up && n.Left && !n.UpLeft,
        ETileVisualPatchType.Up_Right => n.Up && n.Right && !n.UpRight,
        _ => false,
    };

    private void UpdateTilePatch(Vector2 tilePosition, Func<Vector2, ENeighbor, bool> hasTileDel)
    {
        var n = GetNeighbors(tilePosition, hasTileDel);
        foreach (var entry in _patchSettings)
        {
            ToggleTileVisualPatch(tilePosition, entry.Visual, entry.VisualType, PatchHolds(entry.VisualType, n));
        }
    }

    /// <summary>One shape's visual.</summary>
    public sealed class TileSetting(ETileVisualType visualType, TVisual visual)
    {
        public ETileVisualType VisualType { get; } = visualType;

        public TVisual Visual { get; } = visual;
    }

    /// <summary>One patch's visual.</summary>
    public sealed class TilePatchSetting(ETileVisualPatchType visualType, TVisual visual)
    {
        public ETileVisualPatchType VisualType { get; } = visualType;

        public TVisual Visual { get; } = visual;
    }

    private readonly record struct Neighbors(bool Up, bool Down, bool Left, bool Right, bool UpRight, bool UpLeft, bool DownRight, bool DownLeft);
}
