namespace PuzzleLevelEditor;

/// <summary>
/// The members of <typeparamref name="TEnum"/> in the order the selection widgets step through them (by value read as
/// unsigned), and the names the designer reads: a member's <see cref="System.ComponentModel.DescriptionAttribute"/>
/// where it has one ("Gray and black"), else its own name.
/// </summary>
public static class EnumMembers<TEnum>
    where TEnum : struct, Enum
{
    private static readonly TEnum[] Members = Sort(Enum.GetValues<TEnum>());

    private static readonly string[] Names = Array.ConvertAll(Members, DisplayName);

    public static int Count => Members.Length;

    public static TEnum At(int index) => Members[index];

    public static string NameAt(int index) => Names[index];

    /// <summary>The position of <paramref name="value"/>, or -1 when it is not a member.</summary>
    public static int IndexOf(TEnum value) => Array.IndexOf(Members, value);

    private static string DisplayName(TEnum member)
    {
        var name = member.ToString();
        var field = typeof(TEnum).GetField(name);
        var description = field is null ? null : (System.ComponentModel.DescriptionAttribute?)Attribute.GetCustomAttribute(field, typeof(System.ComponentModel.DescriptionAttribute));
        return string.IsNullOrEmpty(description?.Description) ? name : description.Description;
    }

    private static TEnum[] Sort(TEnum[] members)
    {
        Array.Sort(members, static (a, b) => ToUnsigned(a).CompareTo(ToUnsigned(b)));
        return members;
    }

    // Negative members of a signed enumeration sort after the positive ones, as their unsigned reading does.
    private static ulong ToUnsigned(TEnum value) => Enum.GetUnderlyingType(typeof(TEnum)) == typeof(ulong)
        ? Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture)
        : unchecked((ulong)Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
}
