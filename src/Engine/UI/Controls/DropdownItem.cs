using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>One row of an open dropdown's list: a click chooses its option.</summary>
public sealed class DropdownItem : Component, IPointerDownHandler, IPointerClickHandler
{
    public Dropdown? Owner { get; internal set; }

    /// <summary>The option this row shows.</summary>
    public int Index { get; internal set; }

    // Taking the press keeps it from bubbling to the dropdown, which would close the list before the click.
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && Owner is { IsDestroyed: false } owner)
        {
            owner.Choose(Index);
        }
    }
}
