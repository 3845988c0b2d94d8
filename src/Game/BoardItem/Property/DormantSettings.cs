using Engine.Diagnostics;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>
/// Range checks of the designer settings of the falling, hit-point and hint properties: an item whose setting is
/// out of range uses the nearest value in range, with a warning naming the setting and its item type, and the level
/// goes on.
/// </summary>
public static class DormantSettings
{
    /// <summary>The value clamped to at least <paramref name="min"/>; a warning when it was below.</summary>
    public static int AtLeast(int value, int min, string setting, BoardItemBase owner)
    {
        if (value >= min)
        {
            return value;
        }

        Warn(setting, value.ToString(System.Globalization.CultureInfo.InvariantCulture), min.ToString(System.Globalization.CultureInfo.InvariantCulture), owner);
        return min;
    }

    /// <summary>The value clamped to at least <paramref name="min"/> (a non-number counts as out of range).</summary>
    public static float AtLeast(float value, float min, string setting, BoardItemBase owner)
    {
        if (value >= min)
        {
            return value;
        }

        Warn(setting, value.ToString(System.Globalization.CultureInfo.InvariantCulture), min.ToString(System.Globalization.CultureInfo.InvariantCulture), owner);
        return min;
    }

    private static void Warn(string setting, string value, string used, BoardItemBase owner) =>
        EngineConsole.LogWarning($"[BoardItem]: the setting {setting} of item type {owner.InfoSO.BoardItemTypeSO} is {value}, out of range; {used} is used.");
}
