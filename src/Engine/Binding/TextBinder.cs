using Engine.UI;

namespace Engine.Binding;

/// <summary>Shows a bound property as the text of the <see cref="Text"/> on the same object.</summary>
public sealed class TextBinder : ComponentPropertyBinder<Text>
{
    protected override void Apply(Text view, object? value) => view.Value = value as string ?? value?.ToString() ?? string.Empty;
}
