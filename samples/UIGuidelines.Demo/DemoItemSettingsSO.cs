using Engine.Rendering;
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>The demo items the guideline pages cycle through.</summary>
public class DemoItemSettingsSO
{
    private DemoItemSettings[] _settings = [];

    public DemoItemSettings[] Settings
    {
        get => _settings;
        set => _settings = value ?? [];
    }

    /// <summary>
    /// The setting for <paramref name="id"/>, wrapped around the number of settings, so a long list repeats the items;
    /// false when no setting has the wanted id. With two settings of one id the first wins.
    /// </summary>
    public bool TryGetItemSettings(int id, out DemoItemSettings? setting)
    {
        var wanted = _settings.Length > 0 ? id % _settings.Length : id;
        foreach (var candidate in _settings)
        {
            if (candidate is not null && candidate.ItemID == wanted)
            {
                setting = candidate;
                return true;
            }
        }

        setting = null;
        return false;
    }

    /// <summary>The picture of the setting for <paramref name="id"/>, or none when there is no such setting.</summary>
    public Sprite? GetItemSprite(int id) => TryGetItemSettings(id, out var setting) ? setting!.ItemSprite : null;
}
