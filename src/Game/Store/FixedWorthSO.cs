using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Store;

/// <summary>A worth definition made from code: each purchase gets a new worth from <see cref="Create"/>.</summary>
public sealed class FixedWorthSO : WorthBaseSO
{
    public FixedWorthSO(Func<IWorth> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        Create = create;
    }

    public Func<IWorth> Create { get; }

    public override IWorth CreateWorth() => Create();
}
