using ZTFramework;

namespace ZTFramework.GameConfigSystem;

/// <summary>
/// Answers tuning values by key and type: the first configuration provider that has the key supplies the value,
/// otherwise the caller's default stands. Main thread only.
/// </summary>
public class GameConfigManager : Singleton<GameConfigManager>
{
    private GameConfigProviderBase[] _configProviders = Array.Empty<GameConfigProviderBase>();

    /// <summary>Scene configuration: the providers, in lookup order.</summary>
    public GameConfigProviderBase[] ConfigProviders
    {
        get => _configProviders;
        set => _configProviders = value ?? Array.Empty<GameConfigProviderBase>();
    }

    /// <summary>The configured value of <paramref name="key"/>, or <paramref name="def"/>.</summary>
    public T GetValue<T>(string key, T def)
    {
        var result = def;
        foreach (var provider in _configProviders)
        {
            if (provider.TryGetValue(key, out var found, def))
            {
                result = found;
                break;
            }
        }

        return result;
    }
}
