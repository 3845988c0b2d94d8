namespace ZTFramework.UI;

/// <summary>An object that owns a selection group.</summary>
public interface ISelection
{
    Selection Selection { get; }
}
