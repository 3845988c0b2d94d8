using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ZTFramework.Utilities;

/// <summary>Re-indents compact JSON text for files that people read, and reads numbers from parsed or built JSON.</summary>
public static class JsonHelper
{
    public const string INDENT_STRING = "    ";

    /// <summary>The node's value when it is a finite number, however the node was made.</summary>
    public static bool TryGetFiniteNumber(JsonNode? node, out double number)
    {
        number = 0;
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number)
        {
            return false;
        }

        // A value built in code keeps its own numeric type (an int does not read as a double); its text is always a plain number.
        if (!value.TryGetValue(out number)
            && !double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number))
        {
            return false;
        }

        return double.IsFinite(number);
    }

    /// <summary>
    /// Breaks lines after opening brackets and commas and before closing brackets, indents by nesting depth and puts a
    /// space after each colon, all outside strings. Does not validate: existing whitespace is copied as it is, and
    /// surplus closing brackets never take the indent below the left margin.
    /// </summary>
    public static string FormatJson(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var newLine = Environment.NewLine;
        var sb = new StringBuilder(str.Length * 2);
        var depth = 0;
        var inString = false;
        // Backslashes directly before the current character: an odd run escapes a quote.
        var backslashes = 0;
        foreach (var ch in str)
        {
            switch (ch)
            {
                case '"':
                    sb.Append(ch);
                    if (backslashes % 2 == 0)
                    {
                        inString = !inString;
                    }

                    break;
                case '{' or '[':
                    sb.Append(ch);
                    if (!inString)
                    {
                        depth++;
                        sb.Append(newLine).Append(' ', depth * INDENT_STRING.Length);
                    }

                    break;
                case '}' or ']':
                    if (!inString)
                    {
                        depth = Math.Max(0, depth - 1);
                        sb.Append(newLine).Append(' ', depth * INDENT_STRING.Length);
                    }

                    sb.Append(ch);
                    break;
                case ',':
                    sb.Append(ch);
                    if (!inString)
                    {
                        sb.Append(newLine).Append(' ', depth * INDENT_STRING.Length);
                    }

                    break;
                case ':':
                    sb.Append(ch);
                    if (!inString)
                    {
                        sb.Append(' ');
                    }

                    break;
                default:
                    sb.Append(ch);
                    break;
            }

            backslashes = ch == '\\' ? backslashes + 1 : 0;
        }

        return sb.ToString();
    }
}
