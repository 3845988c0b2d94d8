namespace ZTFramework.UI;

/// <summary>A view model that draws above its siblings whenever it opens.</summary>
public abstract class PopUpBase : VMBase
{
    protected override void ActivatingCustomActions() => Transform.SetAsLastSibling();
}
