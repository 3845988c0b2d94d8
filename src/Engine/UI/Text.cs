namespace Engine.UI;

/// <summary>
/// A string drawn in the rectangle with the game's font: size, colour, alignment, wrapping, and how it keeps to its
/// rectangle (shrinking to a smaller size, then cutting with an ellipsis or keeping its end). The line breaks are
/// worked out again only when the string, size, rectangle or one of those choices changes, so a steady text costs
/// nothing to draw.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = new(2);
    private readonly List<float> _lineWidths = new(2);
    private string _text = string.Empty;
    private float _fontSize = 14f;

    // What the cached lines were broken for.
    private string? _laidText;
    private float _laidSize = -1f;
    private float _laidWidth = -1f;
    private float _laidHeight = -1f;
    private HorizontalWrapMode _laidWrap;
    private IFontMetrics? _laidMetrics;
    private bool _laidBestFit;
    private float _laidMinSize;
    private TextTrimming _laidTrimming;
    private float _fittedSize;

    /// <summary>The string shown; null reads back as empty.</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Font size in canvas units; negative values count as 0.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Shrinks the font, a canvas unit at a time down to <see cref="ResizeTextMinSize"/>, until every line fits the
    /// rectangle's width and the lines its height. What still does not fit then is left to <see cref="Trimming"/>.
    /// </summary>
    public bool ResizeTextForBestFit { get; set; }

    /// <summary>The smallest size a best fit shrinks to; a font size below it is never enlarged.</summary>
    public float ResizeTextMinSize { get; set; } = 10f;

    public TextTrimming Trimming { get; set; } = TextTrimming.None;

    /// <summary>The size the lines are drawn at: <see cref="FontSize"/>, or smaller where a best fit shrank it.</summary>
    public float FittedFontSize
    {
        get
        {
            var rect = RectTransform.Rect;
            Layout(rect.Width, rect.Height);
            return _fittedSize;
        }
    }

    /// <summary>
    /// The look of the glyphs beyond their colour: the material's colour tints them, and an
    /// <see cref="UnderlayColorProperty"/> draws a copy beneath them, moved by <see cref="UnderlayOffsetXProperty"/> and
    /// <see cref="UnderlayOffsetYProperty"/> (fractions of the font size; positive is right and down). None draws the
    /// plain glyphs.
    /// </summary>
    public Engine.Rendering.Material? FontMaterial { get; set; }

    public const string UnderlayColorProperty = "_UnderlayColor";
    public const string UnderlayOffsetXProperty = "_UnderlayOffsetX";
    public const string UnderlayOffsetYProperty = "_UnderlayOffsetY";

    /// <summary>The width of the longest line without wrapping.</summary>
    public override float PreferredWidth
    {
        get
        {
            var metrics = Metrics;
            var widest = 0f;
            var span = _text.AsSpan();
            while (true)
            {
                var nl = span.IndexOf('\n');
                var line = nl < 0 ? span : span[..nl];
                widest = MathF.Max(widest, metrics.MeasureWidth(line, _fontSize));
                if (nl < 0)
                {
                    return widest;
                }

                span = span[(nl + 1)..];
            }
        }
    }

    /// <summary>The height of the lines as wrapped at the current width.</summary>
    public override float PreferredHeight
    {
        get
        {
            var rect = RectTransform.Rect;
            Layout(rect.Width, rect.Height);
            return _lines.Count * LineHeightAt(_fittedSize);
        }
    }

    /// <summary>The lines as last broken for drawing.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var rect = RectTransform.Rect;
            Layout(rect.Width, rect.Height);
            return _lines;
        }
    }

    private float LineHeight => LineHeightAt(_fontSize);

    private IFontMetrics Metrics => UIService.Of(World.Current).FontMetrics;

    /// <summary>Sizes the rectangle to the unwrapped text.</summary>
    public override void SetNativeSize()
    {
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        var width = PreferredWidth;
        rect.SizeDelta = new Vector2(width, LineCount(_text) * LineHeight);
    }

    protected internal override void Draw(in UIDrawContext context)
    {
        if (_text.Length == 0 || !(_fontSize > 0f))
        {
            return;
        }

        var local = context.LocalRect;
        Layout(local.Width, local.Height);
        var size = _fittedSize;
        var lineHeight = LineHeightAt(size);
        var count = _lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
        {
            count = Math.Min(count, Math.Max(1, (int)((local.Height + 0.001f) / lineHeight)));
        }

        var blockHeight = count * lineHeight;
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        var blockTop = row switch
        {
            0 => local.YMax,
            1 => local.Center.Y + (blockHeight * 0.5f),
            _ => local.YMin + blockHeight,
        };

        var scale = context.PixelScale;
        var pixelSize = size * scale;
        var color = Color;
        var material = FontMaterial;
        var underlay = default(Color);
        var underlayOffset = Vector2.Zero;
        if (material is not null)
        {
            color *= material.Color;
            if (material.HasProperty(UnderlayColorProperty))
            {
                underlay = material.GetColor(UnderlayColorProperty);
                underlay.A *= color.A * context.Alpha;
                underlayOffset = new Vector2(material.GetFloat(UnderlayOffsetXProperty), -material.GetFloat(UnderlayOffsetYProperty)) * pixelSize;
            }
        }

        color.A *= context.Alpha;
        for (var i = 0; i < count; i++)
        {
            var width = _lineWidths[i];
            var x = column switch
            {
                0 => local.XMin,
                1 => local.Center.X - (width * 0.5f),
                _ => local.XMax - width,
            };

            // The glyph box (one font size high) sits in the middle of its line.
            var glyphBottom = blockTop - (i * lineHeight) - ((lineHeight + size) * 0.5f);
            var position = context.ToScreen(new Vector2(x, glyphBottom));
            if (underlay.A > 0f)
            {
                context.List.Text(_lines[i], position + underlayOffset, pixelSize, underlay);
            }

            context.List.Text(_lines[i], position, pixelSize, color);
        }
    }

    private static int LineCount(string text)
    {
        var n = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                n++;
            }
        }

        return n;
    }

    private float LineHeightAt(float size) => Metrics.LineHeight(size) * LineSpacing;

    /// <summary>
    /// Breaks the text into lines for a rectangle of <paramref name="width"/> by <paramref name="height"/>, fitting and
    /// trimming them as asked, unless the cached lines still hold.
    /// </summary>
    private void Layout(float width, float height)
    {
        var metrics = Metrics;
        var wrap = HorizontalOverflow;
        var breakWidth = wrap == HorizontalWrapMode.Overflow ? float.PositiveInfinity : width;
        var bestFit = ResizeTextForBestFit;
        var minSize = ResizeTextMinSize;
        var trimming = Trimming;

        // A text that neither fits nor trims depends on the rectangle only through its wrapping width.
        var fitting = bestFit || trimming != TextTrimming.None;
        var keyWidth = fitting ? width : breakWidth;
        var keyHeight = fitting ? height : -1f;
        if (ReferenceEquals(_laidText, _text) && _laidSize == _fontSize && _laidWidth == keyWidth && _laidHeight == keyHeight && _laidWrap == wrap
            && ReferenceEquals(_laidMetrics, metrics) && _laidBestFit == bestFit && _laidMinSize == minSize && _laidTrimming == trimming)
        {
            return;
        }

        _laidText = _text;
        _laidSize = _fontSize;
        _laidWidth = keyWidth;
        _laidHeight = keyHeight;
        _laidWrap = wrap;
        _laidMetrics = metrics;
        _laidBestFit = bestFit;
        _laidMinSize = minSize;
        _laidTrimming = trimming;

        var size = _fontSize;
        Break(size, breakWidth, metrics);
        if (bestFit)
        {
            var smallest = MathF.Min(minSize, _fontSize);
            while (size > smallest && !Fits(size, width, height))
            {
                size = MathF.Max(smallest, size - 1f);
                Break(size, breakWidth, metrics);
            }
        }

        _fittedSize = size;
        if (trimming != TextTrimming.None)
        {
            Trim(size, width, height, metrics, trimming);
        }
    }

    private void Break(float size, float width, IFontMetrics metrics)
    {
        _lines.Clear();
        _lineWidths.Clear();
        var text = _text;
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            BreakParagraph(text, start, end, width, size, metrics);
            if (nl < 0)
            {
                break;
            }

            start = nl + 1;
        }
    }

    // A rectangle without a width or a height (one sized by its text) bounds nothing that way.
    private bool Fits(float size, float width, float height)
    {
        if (width > 0f)
        {
            foreach (var lineWidth in _lineWidths)
            {
                if (lineWidth > width + 0.001f)
                {
                    return false;
                }
            }
        }

        return !(height > 0f) || (_lines.Count * LineHeightAt(size)) <= height + 0.001f;
    }

    private void Trim(float size, float width, float height, IFontMetrics metrics, TextTrimming trimming)
    {
        var lineHeight = LineHeightAt(size);
        var cutBelow = false;
        if (trimming == TextTrimming.Ellipsis && height > 0f && lineHeight > 0f)
        {
            var room = Math.Max(1, (int)((height + 0.001f) / lineHeight));
            if (_lines.Count > room)
            {
                _lines.RemoveRange(room, _lines.Count - room);
                _lineWidths.RemoveRange(room, _lineWidths.Count - room);
                cutBelow = true;
            }
        }

        var bound = width > 0f ? width : float.PositiveInfinity;
        for (var i = 0; i < _lines.Count; i++)
        {
            var cut = cutBelow && i == _lines.Count - 1;
            if (!cut && _lineWidths[i] <= bound + 0.001f)
            {
                continue;
            }

            var line = trimming == TextTrimming.KeepEnd ? KeepEnd(_lines[i], bound, size, metrics) : Ellipsize(_lines[i], bound, size, metrics);
            _lines[i] = line;
            _lineWidths[i] = metrics.MeasureWidth(line, size);
        }
    }

    private const string EllipsisMark = "\u2026";

    /// <summary>The longest start of <paramref name="line"/> that fits <paramref name="width"/> with "…" after it.</summary>
    private static string Ellipsize(string line, float width, float size, IFontMetrics metrics)
    {
        var keep = line.Length;
        while (keep > 0 && metrics.MeasureWidth(string.Concat(line.AsSpan(0, keep).TrimEnd(), EllipsisMark), size) > width + 0.001f)
        {
            keep--;
        }

        return string.Concat(line.AsSpan(0, keep).TrimEnd(), EllipsisMark);
    }

    /// <summary>The longest end of <paramref name="line"/> that fits <paramref name="width"/> (at least its last character).</summary>
    private static string KeepEnd(string line, float width, float size, IFontMetrics metrics)
    {
        var from = 0;
        while (from < line.Length - 1 && metrics.MeasureWidth(line.AsSpan(from), size) > width + 0.001f)
        {
            from++;
        }

        return line[from..];
    }

    /// <summary>Greedy breaking at spaces; a word wider than the line is cut between characters.</summary>
    private void BreakParagraph(string text, int start, int end, float width, float size, IFontMetrics metrics)
    {
        if (float.IsPositiveInfinity(width) || metrics.MeasureWidth(text.AsSpan(start, end - start), size) <= width)
        {
            AddLine(text, start, end, size, metrics);
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            var lineEnd = lineStart;
            var lastFit = -1;
            var i = lineStart;
            while (i <= end)
            {
                if (i == end || text[i] == ' ')
                {
                    if (metrics.MeasureWidth(text.AsSpan(lineStart, i - lineStart), size) <= width)
                    {
                        lastFit = i;
                        if (i == end)
                        {
                            break;
                        }
                    }
                    else
                    {
                        break;
                    }
                }

                i++;
            }

            if (lastFit > lineStart)
            {
                lineEnd = lastFit;
            }
            else
            {
                // Not even one word fits: take as many characters as do, at least one.
                lineEnd = lineStart + 1;
                while (lineEnd < end && metrics.MeasureWidth(text.AsSpan(lineStart, lineEnd + 1 - lineStart), size) <= width)
                {
                    lineEnd++;
                }
            }

            AddLine(text, lineStart, lineEnd, size, metrics);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private void AddLine(string text, int start, int end, float size, IFontMetrics metrics)
    {
        var line = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        _lines.Add(line);
        _lineWidths.Add(metrics.MeasureWidth(line, size));
    }
}
