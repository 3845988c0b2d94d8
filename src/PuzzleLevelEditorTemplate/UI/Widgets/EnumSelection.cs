namespace PuzzleLevelEditor;

/// <summary>
/// The selection state both enum widgets share: the position in the member list, the shown name and its colour. A
/// value that is not a member is kept as it was given and shown by its number in the error colour, so a level that
/// carries an unknown value loses nothing when its settings are saved untouched; the next step selects the first member.
/// </summary>
internal struct EnumSelection<TEnum>
    where TEnum : struct, Enum
{
    private TEnum _unknown;

    public int CurIndex;

    public readonly TEnum Current => CurIndex >= 0 ? EnumMembers<TEnum>.At(CurIndex) : _unknown;

    public readonly string Text => CurIndex >= 0 ? EnumMembers<TEnum>.NameAt(CurIndex) : _unknown.ToString("D");

    public readonly bool IsKnown => CurIndex >= 0;

    public void Set(TEnum value)
    {
        CurIndex = EnumMembers<TEnum>.IndexOf(value);
        _unknown = value;
    }

    public void StepForward() => CurIndex = (CurIndex + 1) % EnumMembers<TEnum>.Count;

    public void StepBack()
    {
        var count = EnumMembers<TEnum>.Count;
        CurIndex = CurIndex < 0 ? count - 1 : (count + CurIndex - 1) % count;
    }
}
