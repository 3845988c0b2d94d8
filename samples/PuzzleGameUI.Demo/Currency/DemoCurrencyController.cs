using Engine;
using Engine.Diagnostics;
using PuzzleGameUI.Currency;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Demo.Currency;

/// <summary>The demo's currency buttons: spend or earn <see cref="CurrencyAmount"/> of one currency, without a source.</summary>
public class DemoCurrencyController : Component
{
    private CurrencyTypeScriptableObjectBase? _currencyType;
    private int _currencyAmount;

    /// <summary>Scene data: the currency spent and earned.</summary>
    public CurrencyTypeScriptableObjectBase? CurrencyType { get => _currencyType; set => _currencyType = value; }

    /// <summary>Scene data: how much a press spends or earns.</summary>
    public int CurrencyAmount { get => _currencyAmount; set => _currencyAmount = value; }

    public void SinkCurrency()
    {
        EngineConsole.Log("Sink Currency");
        Change(-_currencyAmount);
    }

    public void EarnCurrency()
    {
        EngineConsole.Log("Earn Currency");
        Change(_currencyAmount);
    }

    private void Change(int count)
    {
        if (_currencyType is not null
            && LocalUserManager.Instance?.LocalUser is { } user
            && user.TryGetUserModule<UserCurrencyModuleSpec>(out var currencies))
        {
            currencies!.IncreaseCurrency(_currencyType.GetID(), count, null);
        }
    }
}
