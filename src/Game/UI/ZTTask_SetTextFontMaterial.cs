using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using ZTFramework.Tasks;

namespace Zentha.ZTGame.UI;

/// <summary>A designer-placed step that gives a text another font material (its tint and underlay).</summary>
public sealed class ZTTask_SetTextFontMaterial : ZTTask
{
    private Text? _text;
    private Material? _textFontMaterial;

    /// <summary>Scene building: the text whose font material is set.</summary>
    public Text? Text { get => _text; set => _text = value; }

    /// <summary>Scene building: the font material given to the text; none draws the plain glyphs.</summary>
    public Material? TextFontMaterial { get => _textFontMaterial; set => _textFontMaterial = value; }

    public override ETaskStatus Execute(Component caller)
    {
        if (!EngineObject.Exists(_text))
        {
            // A scene-building slip: the rest of the reaction still runs.
            EngineConsole.LogWarning($"ZTTask_SetTextFontMaterial on '{Name}' has no text; no font material was set.");
            return ETaskStatus.Completed;
        }

        _text.FontMaterial = _textFontMaterial;
        return ETaskStatus.Completed;
    }
}
