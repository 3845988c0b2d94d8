using Engine;

namespace PuzzleLevelEditor;

/// <summary>What a change of an <see cref="EnumSelection{TEnum}"/> altered, so its widget raises only those.</summary>
[Flags]
internal enum EnumSelectionChange
{
    None = 0,
    TextColor = 1,
    SelectedText = 2,
}

/// <summary>
/// The selection state both enum widgets share: the position in the member list, the shown name and its colour. A
/// value that is not a member is kept as it was given and shown by its number in the error colour, so a level that
/// carries an unknown value loses nothing when its settings are saved untouched; the next step selects the first member.
/// </summary>
/// <remarks>A struct, so a cloned widget gets a selection of its own.</remarks>
internal struct EnumSelection<TEnum>
    where TEnum : struct, Enum
{
    private TEnum _unknown;

    public EnumSelection()
    {
    }

    public int CurIndex { get; private set; }

    public Color DefaultTextColor { get; set; } = EditorWidgetColors.DefaultText;

    public Color ErrorTextColor { get; set; } = EditorWidgetColors.ErrorText;

    public string SelectedText { get; private set; } = EnumMembers<TEnum>.NameAt(0);

    public Color TextColor { get; private set; } = EditorWidgetColors.DefaultText;

    public readonly TEnum Current => CurIndex >= 0 ? EnumMembers<TEnum>.At(CurIndex) : _unknown;

    /// <summary>Shows <paramref name="value"/> as approved; a value that is no member shows its number as refused.</summary>
    public EnumSelectionChange Set(TEnum value)
    {
        CurIndex = EnumMembers<TEnum>.IndexOf(value);
        _unknown = value;
        return SetApproved(CurIndex >= 0) | RefreshText();
    }

    public EnumSelectionChange SetApproved(bool ok)
    {
        var color = ok ? DefaultTextColor : ErrorTextColor;
        if (TextColor == color)
        {
            return EnumSelectionChange.None;
        }

        TextColor = color;
        return EnumSelectionChange.TextColor;
    }

    public EnumSelectionChange StepForward()
    {
        CurIndex = (CurIndex + 1) % EnumMembers<TEnum>.Count;
        return RefreshText();
    }

    public EnumSelectionChange StepBack()
    {
        var count = EnumMembers<TEnum>.Count;
        CurIndex = CurIndex < 0 ? count - 1 : (count + CurIndex - 1) % count;
        return RefreshText();
    }

    private EnumSelectionChange RefreshText()
    {
        var text = CurIndex >= 0 ? EnumMembers<TEnum>.NameAt(CurIndex) : _unknown.ToString("D");
        if (SelectedText == text)
        {
            return EnumSelectionChange.None;
        }

        SelectedText = text;
        return EnumSelectionChange.SelectedText;
    }
}
