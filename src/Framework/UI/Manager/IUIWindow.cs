namespace ZTFramework.UI;

/// <summary>A screen shown one at a time through <see cref="UIManager.TryActivateWindow"/>.</summary>
public interface IUIWindow : IUIScreen
{
}
