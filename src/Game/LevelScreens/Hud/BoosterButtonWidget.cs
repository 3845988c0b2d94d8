/*
 * Holds the state of one booster button and passes its clicks on as a request. Init fills in count
 * and lock; a click on an unlocked button raises OnBoosterToggleRequested, and the listener
 * answers through SelectBooster or DeselectBooster. The setters go through SetFieldAndNotify, so
 * code in here should write the properties, not the fields.
 */
using PuzzleGameUI.Economy;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens.Hud;

/// <summary>One booster of the booster bar: its count and lock, and a selection the bar toggles. Boosters do nothing yet.</summary>
public class BoosterButtonWidget : ButtonWidget
{
    private int _count;
    private bool _isLocked;
    private bool _isSelected;
    private bool _hasAdPurchaseOption;

    public event Action<BoosterButtonWidget>? OnBoosterToggleRequested;

    public EBooster BoosterType { get; set; }

    public int Count { get => _count; private set => SetFieldAndNotify(ref _count, value); }

    public bool IsLocked { get => _isLocked; private set => SetFieldAndNotify(ref _isLocked, value); }

    public bool IsSelected { get => _isSelected; private set => SetFieldAndNotify(ref _isSelected, value); }

    public bool HasAdPurchaseOption { get => _hasAdPurchaseOption; private set => SetFieldAndNotify(ref _hasAdPurchaseOption, value); }

    public void Init(int count, bool isLocked)
    {
        IsLocked = isLocked;
        Count = count;
        // Only an unlocked, empty booster gets the option: Init(0, false) sets it, while Init(0,
        // true) and Init(3, false) do not.
        if (!isLocked && count == 0)
        {
            HasAdPurchaseOption = true;
        }
    }

    /// <summary>The button's click.</summary>
    public void TryToggleBooster()
    {
        if (!_isLocked)
        {
            OnBoosterToggleRequested?.Invoke(this);
        }
    }

    public void SelectBooster() => IsSelected = true;

    public void DeselectBooster() => IsSelected = false;
}
