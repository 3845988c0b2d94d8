using ZTFramework;

namespace Zentha.ZTGame.Fade;

/// <summary>Holds the scene's fade table for its faded graphics.</summary>
public sealed class FadeUISOContainer : Singleton<FadeUISOContainer>
{
    /// <summary>Scene data.</summary>
    public FadeUISO FadeUISO { get; set; } = new();
}
