namespace PuzzleLevelEditor;

/// <summary>Text forms of item-type ids, as level documents write them.</summary>
public static class BoardItemTypeId
{
    /// <summary>The member name of the id, or its decimal value when its enumeration has no member of that value.</summary>
    public static string ToName(Enum id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return Enum.GetName(id.GetType(), id) ?? Convert.ToInt32(id, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Parses an item-type name as a member of <paramref name="enumType"/>: case-sensitive, white space around it
    /// ignored, the decimal text of a value accepted.
    /// </summary>
    public static bool TryParse(Type enumType, string? name, out Enum? id)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        id = null;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        // A comma list would combine members into a value no document means; only single names count.
        if (name.Contains(',', StringComparison.Ordinal))
        {
            return false;
        }

        if (!Enum.TryParse(enumType, name, ignoreCase: false, out var parsed) || parsed is not Enum value)
        {
            return false;
        }

        id = value;
        return true;
    }
}
