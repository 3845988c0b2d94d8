using Engine;
using Engine.UI.Controls;
using PuzzleGameUI.Store;

namespace Zentha.ZTGame.Store;

/// <summary>
/// The buy button of a store card. It listens from its own object once awake, so that every card cloned from a
/// template buys its own item (a listener added to the template would still call the template's card).
/// </summary>
public sealed class StoreBuyButton : Component
{
    private Action? _onClick;

    /// <summary>Scene data: the card whose item this button buys.</summary>
    public StoreItemWidget? Card { get; set; }

    protected override void Awake()
    {
        _onClick = OnClick;
        GetComponent<Button>()?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_onClick is not null)
        {
            GetComponent<Button>()?.OnClick.RemoveListener(_onClick);
        }
    }

    private void OnClick() => Card?.Buy();
}
