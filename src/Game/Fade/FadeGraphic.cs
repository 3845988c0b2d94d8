using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace Zentha.ZTGame.Fade;

/// <summary>A graphic whose see-through comes from the scene's fade table: its alpha is set as it wakes, its colour kept.</summary>
public sealed class FadeGraphic : Component
{
    private FadeTypeSOBase? _fadeTypeSO;
    private Graphic? _graphic;

    /// <summary>Scene data: which entry of the fade table applies.</summary>
    public FadeTypeSOBase? FadeTypeSO
    {
        get => _fadeTypeSO;
        set => _fadeTypeSO = value;
    }

    /// <summary>The graphic on the same object, found on first use.</summary>
    public Graphic? Graphic => EngineObject.Exists(_graphic) ? _graphic : _graphic = GetComponent<Graphic>();

    protected override void Awake()
    {
        var graphic = Graphic;
        var table = FadeUISOContainer.Instance?.FadeUISO;
        if (graphic is null || table is null)
        {
            // A scene-building slip: the graphic keeps the alpha it was given.
            EngineConsole.LogWarning(graphic is null
                ? $"[Fade]: '{SceneObject.Name}' has no graphic to fade."
                : $"[Fade]: no fade table in the scene; '{SceneObject.Name}' keeps its alpha.");
            return;
        }

        var color = graphic.Color;
        color.A = table.GetNormalizedAlpha(_fadeTypeSO);
        graphic.Color = color;
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _graphic = null;
    }
}
