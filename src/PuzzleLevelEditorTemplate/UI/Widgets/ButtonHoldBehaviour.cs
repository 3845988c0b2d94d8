using Engine;
using Engine.Routines;
using Engine.UI.Controls;
using Engine.UI.Events;

namespace PuzzleLevelEditor;

/// <summary>
/// Repeats a click while its element is held: one click at the press, then one more each time the interval of game
/// time has passed, until the pointer is lifted. Leaving the element while pressed keeps it repeating, so a step
/// button keeps stepping when the finger slides off it.
/// </summary>
public class ButtonHoldBehaviour : Component, IPointerDownHandler, IPointerUpHandler
{
    private float _clickInterval = 0.2f;
    private Routine? _holdRoutine;

    /// <summary>Seconds of game time between repeated clicks.</summary>
    public float ClickInterval
    {
        get => _clickInterval;
        set => _clickInterval = value;
    }

    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        StopHoldRoutine();
        _holdRoutine = StartRoutine(Hold());
    }

    public void OnPointerUp(PointerEventData eventData) => StopHoldRoutine();

    public void StopHoldRoutine()
    {
        if (_holdRoutine is not null)
        {
            StopRoutine(_holdRoutine);
            _holdRoutine = null;
        }
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);

        // The cloner shares plain objects; a shared event would step every clone of a template at once.
        OnClick = new UIEvent();
        _holdRoutine = null;
    }

    private System.Collections.IEnumerator Hold()
    {
        while (true)
        {
            OnClick.Invoke();
            yield return new WaitForSeconds(_clickInterval);
        }
    }
}
