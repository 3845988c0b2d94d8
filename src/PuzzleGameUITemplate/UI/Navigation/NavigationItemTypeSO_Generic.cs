namespace PuzzleGameUI.UI.Navigation;

/// <summary>A page type of the generic menu pages.</summary>
public sealed class NavigationItemTypeSO_Generic(EGenericNavigationItem navigationItemType) : NavigationItemTypeSOBase
{
    // Boxed once: the identifier is compared on every navigation.
    private readonly Enum _id = navigationItemType;

    public EGenericNavigationItem NavigationItemType { get; } = navigationItemType;

    public override Enum GetID() => _id;
}
