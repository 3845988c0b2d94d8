namespace Zentha.ZTGame.Fade;

/// <summary>The kinds of see-through the screens' faded graphics use; the fade table gives each its alpha.</summary>
public enum EFade
{
    None = 0,
    HighAlpha = 10,
}
