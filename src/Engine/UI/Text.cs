namespace Engine.UI;

/// <summary>
/// A string drawn in the rectangle with the game's font: size, colour, alignment, wrapping. The line breaks are worked
/// out again only when the string, size, width or wrapping changes, so a steady text costs nothing to draw.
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
    private HorizontalWrapMode _laidWrap;
    private IFontMetrics? _laidMetrics;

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
            Layout(RectTransform.Rect.Width);
            return _lines.Count * LineHeight;
        }
    }

    /// <summary>The lines as last broken for drawing.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout(RectTransform.Rect.Width);
            return _lines;
        }
    }

    private float LineHeight => Metrics.LineHeight(_fontSize) * LineSpacing;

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
        Layout(local.Width);
        var lineHeight = LineHeight;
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
        var pixelSize = _fontSize * scale;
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
            var glyphBottom = blockTop - (i * lineHeight) - ((lineHeight + _fontSize) * 0.5f);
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

    /// <summary>Breaks the text into lines for <paramref name="width"/> unless the cached break still holds.</summary>
    private void Layout(float width)
    {
        var metrics = Metrics;
        var wrap = HorizontalOverflow;
        if (wrap == HorizontalWrapMode.Overflow)
        {
            width = float.PositiveInfinity;
        }

        if (ReferenceEquals(_laidText, _text) && _laidSize == _fontSize && _laidWidth == width && _laidWrap == wrap && ReferenceEquals(_laidMetrics, metrics))
        {
            return;
        }

        _laidText = _text;
        _laidSize = _fontSize;
        _laidWidth = width;
        _laidWrap = wrap;
        _laidMetrics = metrics;
        _lines.Clear();
        _lineWidths.Clear();
        var text = _text;
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            BreakParagraph(text, start, end, width, metrics);
            if (nl < 0)
            {
                break;
            }

            start = nl + 1;
        }
    }

    /// <summary>Greedy breaking at spaces; a word wider than the line is cut between characters.</summary>
    private void BreakParagraph(string text, int start, int end, float width, IFontMetrics metrics)
    {
        if (float.IsPositiveInfinity(width) || metrics.MeasureWidth(text.AsSpan(start, end - start), _fontSize) <= width)
        {
            AddLine(text, start, end, metrics);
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
                    if (metrics.MeasureWidth(text.AsSpan(lineStart, i - lineStart), _fontSize) <= width)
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
                while (lineEnd < end && metrics.MeasureWidth(text.AsSpan(lineStart, lineEnd + 1 - lineStart), _fontSize) <= width)
                {
                    lineEnd++;
                }
            }

            AddLine(text, lineStart, lineEnd, metrics);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private void AddLine(string text, int start, int end, IFontMetrics metrics)
    {
        var line = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        _lines.Add(line);
        _lineWidths.Add(metrics.MeasureWidth(line, _fontSize));
    }
}
