namespace ZTFramework.WorthSystem;

/// <summary>One selectable list of worths; it keeps its own copy of the list it was given.</summary>
public class WorthOption
{
    public WorthOption(List<IWorth> worthList)
    {
        ArgumentNullException.ThrowIfNull(worthList);
        WorthList = new List<IWorth>(worthList);
    }

    public List<IWorth> WorthList { get; }

    /// <summary>Confirms the option; the base succeeds at once.</summary>
    public virtual void Select(Action<bool>? onSelectedCallback) => onSelectedCallback?.Invoke(true);

    public virtual bool IsValid() => true;

    /// <summary>The first worth that is a <typeparamref name="T"/>, or none.</summary>
    public T? GetWorth<T>()
        where T : class, IWorth => WorthUtilities.First<T>(WorthList);
}
