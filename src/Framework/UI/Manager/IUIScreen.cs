namespace ZTFramework.UI;

/// <summary>Marks a view model that is a screen of the UI.</summary>
public interface IUIScreen
{
}
