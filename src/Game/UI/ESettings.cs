namespace Zentha.ZTGame.UI;

/// <summary>The player's on/off settings; the settings module names each by the value's name.</summary>
public enum ESettings
{
    None = 0,
    Haptic = 1,
    Sound = 2,
}
