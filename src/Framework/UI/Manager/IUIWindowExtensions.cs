namespace ZTFramework.UI;

public static class IUIWindowExtensions
{
    /// <summary>The window as a view model; null when it is null or not one.</summary>
    public static VMBase? AsVM(this IUIWindow? window) => window as VMBase;
}
