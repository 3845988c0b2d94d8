namespace ZTFramework.UI;

/// <summary>Lets components on a view skip their per-frame work while the view is closed or asleep.</summary>
public interface IComponentUpdateBlocker
{
    bool IsUpdateBlocked();
}
