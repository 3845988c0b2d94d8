/*
 * Hides and shows an open view without running transitions or the close sequence. State stays
 * Active throughout and IsSleeping carries the difference, so TryWake depends on an earlier
 * TrySleep. Both calls pass down to the sub-widgets before the view's own flag and hook follow.
 */
namespace ZTFramework.UI;

public abstract partial class VMBase
{
    /// <summary>Hides an open view model without changing its state; false unless <see cref="EState.Active"/>.</summary>
    public bool TrySleep()
    {
        // A view already asleep passes this check, so a second call runs the hook again and
        // returns true.
        if (State != EState.Active)
        {
            return false;
        }

        if (LayoutElement is not null)
        {
            LayoutElement.IgnoreLayout = true;
        }

        if (_canvasGroup is not null)
        {
            _canvasGroup.BlocksRaycasts = false;
            _canvasGroup.Alpha = 0f;
        }
        else
        {
            SelfCanvas?.ToggleCanvas(false);
        }

        ToggleComponentsEnabled(false);
        foreach (var widget in Widgets.ToArray())
        {
            // Widgets that are closed or in the middle of a transition are left as they are.
            if (widget.State == EState.Active)
            {
                widget.TrySleep();
            }
        }

        IsSleeping = true;
        SleepCustomActions();
        return true;
    }

    /// <summary>Shows a sleeping open view model again; false unless <see cref="EState.Active"/> and asleep.</summary>
    public bool TryWake()
    {
        if (State != EState.Active || !IsSleeping)
        {
            return false;
        }

        if (LayoutElement is not null)
        {
            LayoutElement.IgnoreLayout = false;
        }

        if (_canvasGroup is not null)
        {
            // Goes back to the value recorded at initialisation, whereas alpha is set to full
            // rather than to its value before sleep.
            _canvasGroup.BlocksRaycasts = _initialBlockRaycastsValue;
            _canvasGroup.Alpha = 1f;
        }
        else
        {
            SelfCanvas?.ToggleCanvas(true);
        }

        ToggleComponentsEnabled(true);
        foreach (var widget in Widgets.ToArray())
        {
            // Also wakes a widget that was put to sleep on its own before the parent was.
            if (widget.State == EState.Active && widget.IsSleeping)
            {
                widget.TryWake();
            }
        }

        IsSleeping = false;
        WakeCustomActions();
        return true;
    }
}
