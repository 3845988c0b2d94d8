namespace ZTFramework.WorthSystem;

/// <summary>Chooses which of a provider's options is granted.</summary>
public interface IWorthOptionSelector
{
    void SelectOption(List<WorthOption> options, Action<WorthOption>? onSelectedCallback);
}
