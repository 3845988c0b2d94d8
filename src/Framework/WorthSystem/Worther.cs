namespace ZTFramework.WorthSystem;

/// <summary>Holds a list of worths and grants it through a controller on request.</summary>
public class Worther
{
    private List<IWorth> _worths = new();

    public event Action<Worther>? OnWorthsSet;

    public event Action<Worther>? OnWorthing;

    public event Action<Worther>? OnWorthed;

    /// <summary>The list as it was given to <see cref="SetWorths"/> (not a copy).</summary>
    public List<IWorth> Worths => _worths;

    public void SetWorths(List<IWorth> worths)
    {
        ArgumentNullException.ThrowIfNull(worths);
        _worths = worths;
        OnWorthsSet?.Invoke(this);
    }

    /// <summary>Grants a copy of <see cref="Worths"/> as one option through <paramref name="worthCollectorController"/>.</summary>
    public void Worth(WorthCollectorController worthCollectorController)
    {
        ArgumentNullException.ThrowIfNull(worthCollectorController);
        OnWorthing?.Invoke(this);
        worthCollectorController.Worth(new WorthProvider(_worths));
        OnWorthed?.Invoke(this);
    }
}
