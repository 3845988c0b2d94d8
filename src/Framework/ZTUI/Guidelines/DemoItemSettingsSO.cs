namespace ZTFramework.ZTUI.Guidelines;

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
}
