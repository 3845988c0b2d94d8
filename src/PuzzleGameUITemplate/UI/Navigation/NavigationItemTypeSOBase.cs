namespace PuzzleGameUI.UI.Navigation;

/// <summary>Names a page type. Two type assets name the same page when their identifiers are equal.</summary>
public abstract class NavigationItemTypeSOBase
{
    public abstract Enum GetID();

    /// <summary>Whether both name the same page (same enumeration and value), not whether they are one asset.</summary>
    public bool Matches(NavigationItemTypeSOBase? other) => other is not null && Equals(GetID(), other.GetID());
}
