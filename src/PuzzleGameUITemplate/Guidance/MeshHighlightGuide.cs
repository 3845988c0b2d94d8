/*
 * Turns on the highlight overlay and has each given highlighter show its copy. Activate keeps the
 * array, so that Deactivate takes down the same copies before it turns the overlay off.
 */
using ZTFramework.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>Shows the highlight overlay and highlights the given visuals over it.</summary>
[Serializable]
public class MeshHighlightGuide
{
    private MeshRendererHighlighter[]? _highlighters;

    public void Activate(params MeshRendererHighlighter[] highlighters)
    {
        ArgumentNullException.ThrowIfNull(highlighters);
        _highlighters = highlighters;
        UIHighlightManager.Instance?.HighlightPopUp?.Highlight();
        foreach (var highlighter in highlighters)
        {
            highlighter?.Highlight();
        }
    }

    public void Deactivate()
    {
        if (_highlighters is null)
        {
            return;
        }

        foreach (var highlighter in _highlighters)
        {
            highlighter?.Dehighlight();
        }

        // With the array gone, a repeated Deactivate returns early and leaves the overlay alone.
        _highlighters = null;
        UIHighlightManager.Instance?.HighlightPopUp?.Dehighlight();
    }
}
