using Engine;
using Engine.UI;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// Marks what the board's next gesture does: the selected palette entry (item type and, for tokens, colour) or
/// the chosen eraser. One marker per entry, shown for the current one.
/// </summary>
public sealed class PaletteSelectionWidget : Component
{
    private readonly List<(Func<bool> IsCurrent, SceneObject Marker)> _entries = new();

    /// <summary>Adds an entry whose marker shows while <paramref name="isCurrent"/> holds.</summary>
    public void AddEntry(Func<bool> isCurrent, SceneObject marker)
    {
        ArgumentNullException.ThrowIfNull(isCurrent);
        ArgumentNullException.ThrowIfNull(marker);
        _entries.Add((isCurrent, marker));
    }

    /// <summary>Shows the markers of the current entries; the palette's buttons call it after every choice.</summary>
    public void Refresh()
    {
        foreach (var (isCurrent, marker) in _entries)
        {
            marker.SetActive(isCurrent());
        }
    }

    protected override void Start() => Refresh();
}
