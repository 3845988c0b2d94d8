namespace Zentha.ZTGame.Settings;

/// <summary>The game's on/off settings; the settings module names each by the value's name ("Haptic", "Sound").</summary>
public enum ESettings
{
    None = 0,
    Haptic = 1,
    Sound = 2,
}
