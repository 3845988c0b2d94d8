namespace ZTFramework.UI;

/// <summary>Marks a screen that is a panel of another.</summary>
public interface IUIPanel : IUIScreen
{
}
