/*
 * Remembers which objects were sent to the highlight overlay, so that Deactivate releases the same
 * ones. Both methods reach the overlay through UIHighlightManager and change nothing on screen
 * when it is missing. Call Deactivate before the next Activate, because Activate replaces the
 * remembered list.
 */
using Engine;
using ZTFramework.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>Picks objects out on the highlight overlay: a UI object is lifted above the dim, a world object gets an image over it.</summary>
[Serializable]
public class HighlightGuide
{
    private bool _useCustomHighlightSetting;
    private HighlightSetting _customHighlightSetting = new();
    private SceneObject[]? _highlightedObjects;

    public bool UseCustomHighlightSetting { get => _useCustomHighlightSetting; set => _useCustomHighlightSetting = value; }

    public HighlightSetting CustomHighlightSetting { get => _customHighlightSetting; set => _customHighlightSetting = value ?? new HighlightSetting(); }

    public void Activate(params SceneObject[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        // Stored before the overlay check, so Deactivate still has the list if an overlay turns up
        // later.
        _highlightedObjects = objects;
        var overlay = UIHighlightManager.Instance?.HighlightPopUp;
        if (overlay is null)
        {
            return;
        }

        foreach (var obj in objects)
        {
            if (obj is not null && EngineObject.Exists(obj))
            {
                // Null leaves the choice of setting to the overlay.
                overlay.HighlightObject(obj, _useCustomHighlightSetting ? _customHighlightSetting : null);
            }
        }
    }

    public void Deactivate()
    {
        if (_highlightedObjects is null)
        {
            return;
        }

        var overlay = UIHighlightManager.Instance?.HighlightPopUp;
        foreach (var obj in _highlightedObjects)
        {
            // Only null is skipped here; an object destroyed in the meantime is still handed to
            // the overlay.
            if (obj is not null)
            {
                overlay?.DehighlightObj(obj);
            }
        }

        _highlightedObjects = null;
    }
}
