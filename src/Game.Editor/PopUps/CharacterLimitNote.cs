using System.Globalization;
using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// Says how much of a field's character limit is used ("12 of 40 characters"), so a designer whose typing stops at
/// the limit sees why; the note takes the full colour once the field holds all it takes.
/// </summary>
public sealed class CharacterLimitNote : Component
{
    private int _shownLength = -1;
    private int _shownLimit = -1;

    public InputField? Field { get; set; }

    public Text? Text { get; set; }

    public Color RestColor { get; set; } = Color.Black;

    public Color FullColor { get; set; } = Color.Red;

    /// <summary>The note for a field holding <paramref name="length"/> of <paramref name="limit"/> characters.</summary>
    public static string Describe(int length, int limit) =>
        string.Format(CultureInfo.InvariantCulture, "{0} of {1} characters", length, limit);

    protected override void Update()
    {
        if (Field is not { IsDestroyed: false } field || Text is not { IsDestroyed: false } text)
        {
            return;
        }

        // Written again only when the count changes, so a steady field costs nothing.
        var length = field.Text.Length;
        var limit = field.CharacterLimit;
        if (length == _shownLength && limit == _shownLimit)
        {
            return;
        }

        _shownLength = length;
        _shownLimit = limit;
        text.Value = limit > 0 ? Describe(length, limit) : string.Empty;
        text.Color = limit > 0 && length >= limit ? FullColor : RestColor;
    }
}
