namespace ZTFramework.UI;

/// <summary>A canvas that view models can switch on and off.</summary>
public interface IToggleableCanvas
{
    void ToggleCanvas(bool isActive);
}
