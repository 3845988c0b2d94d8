using Engine;
using Engine.Diagnostics;

namespace ZTFramework.ResetableSystem;

/// <summary>A designer-assigned list of components to reset, each an <see cref="IResetable"/>.</summary>
public class ResetableProvider : Component, IResetableProvider
{
    private List<Component>? _resetables = new();
    private IResetable[]? _resetableArr;

    /// <summary>The configured entries (scene building fills it).</summary>
    public List<Component> Resetables => _resetables ??= new List<Component>();

    /// <summary>
    /// The entries as resetables, in a cache whose length is fixed on the first call (later calls return the same
    /// array). A slot past the end of a list that has since shrunk holds null.
    /// </summary>
    public virtual IResetable[] GetResetables()
    {
        var list = Resetables;
        _resetableArr ??= new IResetable[list.Count];
        for (var i = 0; i < _resetableArr.Length; i++)
        {
            _resetableArr[i] = (i < list.Count ? list[i] as IResetable : null)!;
        }

        return _resetableArr;
    }

    /// <summary>
    /// Authoring check: keeps entries that are resetable, replaces an entry by a resetable component on the same
    /// object, and removes (with a console error) entries that have neither.
    /// </summary>
    public void OnValidate()
    {
        _resetables ??= new List<Component>();
        for (var i = _resetables.Count - 1; i >= 0; i--)
        {
            var entry = _resetables[i];
            if (entry is IResetable)
            {
                continue;
            }

            var replacement = EngineObject.Exists(entry) ? entry.GetComponent<IResetable>() as Component : null;
            if (replacement is not null)
            {
                _resetables[i] = replacement;
                continue;
            }

            EngineConsole.LogError(entry + " is not IResetable!");
            _resetables.RemoveAt(i);
        }
    }
}
