namespace PuzzleLevelEditor;

/// <summary>
/// The asset that names one board item type. The id is a boxed member of an item enumeration, so it carries its
/// enumeration: two assets stand for the same type exactly when their ids are equal (same enumeration, same value).
/// </summary>
public abstract class BoardItemTypeSOBase
{
    /// <summary>The item-type id: a member of one registered item enumeration.</summary>
    public abstract Enum GetID();

    /// <summary>
    /// Same type, same id: sets and maps of item types then treat two scenes' assets of one type alike (the editor's
    /// registry serves the play-tested game's board).
    /// </summary>
    public override bool Equals(object? obj) => obj is BoardItemTypeSOBase other && (ReferenceEquals(this, other) || GetID().Equals(other.GetID()));

    public override int GetHashCode() => GetID().GetHashCode();

    /// <summary>The id's member name, or its decimal value when the enumeration has no such member.</summary>
    public override string ToString() => BoardItemTypeId.ToName(GetID());
}
