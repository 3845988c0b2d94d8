using System.Text;

/// <summary>Re-indents compact JSON text for files that people read.</summary>
public static class JsonHelper
{
    public const string INDENT_STRING = "    ";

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
