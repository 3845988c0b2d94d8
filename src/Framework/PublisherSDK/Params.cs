namespace ZTFramework.PublisherSDK;

/// <summary>
/// The parameter bag of one analytics call: named numbers, whole numbers, flags and texts, in the order set. A bag
/// handed to a call belongs to the SDK from then on (the log writes it off the frame), so a caller makes a new one
/// per call and does not change it afterwards.
/// </summary>
public sealed class Params
{
    private Entry[] _entries = new Entry[4];

    private Params()
    {
    }

    /// <summary>What an entry holds.</summary>
    public enum EKind
    {
        Number,
        Whole,
        Flag,
        Text,
    }

    public int Count { get; private set; }

    public static Params New() => new();

    public Params Set(string key, double value) => Put(new Entry(key, EKind.Number, value, 0, null));

    public Params Set(string key, long value) => Put(new Entry(key, EKind.Whole, 0d, value, null));

    public Params Set(string key, int value) => Set(key, (long)value);

    public Params Set(string key, bool value) => Put(new Entry(key, EKind.Flag, 0d, value ? 1 : 0, null));

    public Params Set(string key, string value) => Put(new Entry(key, EKind.Text, 0d, 0, value ?? string.Empty));

    /// <summary>The entry at <paramref name="index"/>, in the order set.</summary>
    public Entry this[int index] => (uint)index < (uint)Count ? _entries[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The entry named <paramref name="key"/>; false when the bag has none.</summary>
    public bool TryGet(string key, out Entry entry)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal))
            {
                entry = _entries[i];
                return true;
            }
        }

        entry = default;
        return false;
    }

    // A key set again takes the place of the earlier value, so that a bag reads like the JSON object it becomes.
    private Params Put(Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(entry.Key);
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(_entries[i].Key, entry.Key, StringComparison.Ordinal))
            {
                _entries[i] = entry;
                return this;
            }
        }

        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
        }

        _entries[Count++] = entry;
        return this;
    }

    /// <summary>One named value.</summary>
    public readonly record struct Entry(string Key, EKind Kind, double Number, long Whole, string? Text);
}
