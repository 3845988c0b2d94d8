namespace ZTFramework.GameConfigSystem;

/// <summary>A configuration asset of typed key-value entries.</summary>
public class GameConfigSO
{
    private Config[] _configs = Array.Empty<Config>();

    public Config[] Configs
    {
        get => _configs;
        set => _configs = value ?? Array.Empty<Config>();
    }

    /// <summary>The value of the first entry with that key (ordinal); false and the default when none has it.</summary>
    /// <exception cref="InvalidCastException">The entry's type does not give a <typeparamref name="T"/>.</exception>
    /// <exception cref="OverflowException">A whole-number entry is out of range.</exception>
    public bool TryGetConfigValue<T>(string key, out T value, T defaultVal)
    {
        value = defaultVal;
        foreach (var config in _configs)
        {
            if (string.Equals(config.Key, key, StringComparison.Ordinal))
            {
                var raw = config.Variable?.GetValue();
                if (raw is null && typeof(T) != typeof(string))
                {
                    throw new InvalidCastException($"The configuration entry \"{key}\" holds no {typeof(T).Name}.");
                }

                value = (T)raw!;
                return true;
            }
        }

        return false;
    }

    /// <summary>One entry.</summary>
    public class Config
    {
        public Config(string key, MultiTypeVariable variable)
        {
            Key = key;
            Variable = variable;
        }

        public string Key { get; }

        public MultiTypeVariable Variable { get; }
    }
}
