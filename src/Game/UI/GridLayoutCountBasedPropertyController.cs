using Engine;
using Engine.UI.Layout;

namespace Zentha.ZTGame.UI;

/// <summary>
/// Sets a grid's cell size, spacing and padding for the number of cells it is about to show, from four lookup
/// tables with a fallback each. Whoever fills the grid calls <see cref="UpdateGridLayoutGroup"/> with that number.
/// </summary>
public sealed class GridLayoutCountBasedPropertyController : Component
{
    private GridLayoutGroup? _gridLayoutGroup;
    private CountBased2DVectorInfo[] _cellSizeInfoColl = Array.Empty<CountBased2DVectorInfo>();
    private Vector2 _fallbackCellSizeInfo;
    private CountBased2DVectorInfo[] _spacingInfoColl = Array.Empty<CountBased2DVectorInfo>();
    private Vector2 _fallbackSpacingInfo;
    private CountBased2DVectorInfo[] _horizontalPaddingInfoColl = Array.Empty<CountBased2DVectorInfo>();
    private Vector2 _fallbackHorizontalPadding;
    private CountBased2DVectorInfo[] _verticalPaddingInfoColl = Array.Empty<CountBased2DVectorInfo>();
    private Vector2 _fallbackVerticalPadding;

    /// <summary>Scene data: the grid to set.</summary>
    public GridLayoutGroup? GridLayoutGroup { get => _gridLayoutGroup; set => _gridLayoutGroup = value; }

    public CountBased2DVectorInfo[] CellSizeInfoColl { get => _cellSizeInfoColl; set => _cellSizeInfoColl = value ?? Array.Empty<CountBased2DVectorInfo>(); }

    public Vector2 FallbackCellSizeInfo { get => _fallbackCellSizeInfo; set => _fallbackCellSizeInfo = value; }

    public CountBased2DVectorInfo[] SpacingInfoColl { get => _spacingInfoColl; set => _spacingInfoColl = value ?? Array.Empty<CountBased2DVectorInfo>(); }

    public Vector2 FallbackSpacingInfo { get => _fallbackSpacingInfo; set => _fallbackSpacingInfo = value; }

    /// <summary>x is the left padding, y the right.</summary>
    public CountBased2DVectorInfo[] HorizontalPaddingInfoColl { get => _horizontalPaddingInfoColl; set => _horizontalPaddingInfoColl = value ?? Array.Empty<CountBased2DVectorInfo>(); }

    public Vector2 FallbackHorizontalPadding { get => _fallbackHorizontalPadding; set => _fallbackHorizontalPadding = value; }

    /// <summary>x is the top padding, y the bottom.</summary>
    public CountBased2DVectorInfo[] VerticalPaddingInfoColl { get => _verticalPaddingInfoColl; set => _verticalPaddingInfoColl = value ?? Array.Empty<CountBased2DVectorInfo>(); }

    public Vector2 FallbackVerticalPadding { get => _fallbackVerticalPadding; set => _fallbackVerticalPadding = value; }

    /// <summary>Cell size, spacing, left and right, then top and bottom padding for <paramref name="count"/> cells; padding is truncated toward zero.</summary>
    public void UpdateGridLayoutGroup(int count)
    {
        if (_gridLayoutGroup is null)
        {
            return;
        }

        _gridLayoutGroup.CellSize = Find(_cellSizeInfoColl, count, _fallbackCellSizeInfo);
        _gridLayoutGroup.Spacing = Find(_spacingInfoColl, count, _fallbackSpacingInfo);
        var horizontal = Find(_horizontalPaddingInfoColl, count, _fallbackHorizontalPadding);
        var padding = _gridLayoutGroup.Padding;
        padding.Left = (int)horizontal.X;
        padding.Right = (int)horizontal.Y;
        var vertical = Find(_verticalPaddingInfoColl, count, _fallbackVerticalPadding);
        padding.Top = (int)vertical.X;
        padding.Bottom = (int)vertical.Y;
        _gridLayoutGroup.Padding = padding;
    }

    private static Vector2 Find(CountBased2DVectorInfo[] table, int count, Vector2 fallback)
    {
        foreach (var info in table)
        {
            if (info is not null && info.Count == count)
            {
                return info.TargetVector;
            }
        }

        return fallback;
    }
}
