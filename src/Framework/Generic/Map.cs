using System.Collections;

namespace ZTFramework;

/// <summary>A dictionary readable both ways: from a <typeparamref name="T1"/> to its partner and back.</summary>
public class Map<T1, T2> : IEnumerable<KeyValuePair<T1, T2>>
    where T1 : notnull
    where T2 : notnull
{
    private readonly Dictionary<T1, T2> _forward;
    private readonly Dictionary<T2, T1> _reverse;

    public Map()
    {
        _forward = new Dictionary<T1, T2>();
        _reverse = new Dictionary<T2, T1>();
        Forward = new Indexer<T1, T2>(_forward);
        Reverse = new Indexer<T2, T1>(_reverse);
    }

    public Indexer<T1, T2> Forward { get; }

    public Indexer<T2, T1> Reverse { get; }

    /// <summary>
    /// Adds the pair both ways. Either key already present fails with the duplicate-key error, and then nothing is
    /// stored, so the two directions always agree.
    /// </summary>
    public void Add(T1 t1, T2 t2)
    {
        if (_reverse.ContainsKey(t2))
        {
            // Checked first so that a duplicate partner cannot leave a half-added pair behind.
            _reverse.Add(t2, t1);
        }

        _forward.Add(t1, t2);
        _reverse.Add(t2, t1);
    }

    /// <summary>Removes the pair of a <typeparamref name="T1"/> key; a missing key fails before anything is removed.</summary>
    public void Remove(T1 t1)
    {
        var t2 = Forward[t1];
        _forward.Remove(t1);
        _reverse.Remove(t2);
    }

    /// <summary>Removes the pair of a <typeparamref name="T2"/> key; a missing key fails before anything is removed.</summary>
    public void Remove(T2 t2)
    {
        var t1 = Reverse[t2];
        _reverse.Remove(t2);
        _forward.Remove(t1);
    }

    public IEnumerator<KeyValuePair<T1, T2>> GetEnumerator() => _forward.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>A view of one direction; it shares the dictionary, it does not copy it.</summary>
    public class Indexer<T3, T4>
        where T3 : notnull
    {
        private readonly Dictionary<T3, T4> _dictionary;

        public Indexer(Dictionary<T3, T4> dictionary)
        {
            _dictionary = dictionary;
        }

        /// <summary>Reads (missing key: key-not-found error) or writes this direction only.</summary>
        public T4 this[T3 key]
        {
            get => _dictionary[key];
            set => _dictionary[key] = value;
        }

        public bool Contains(T3 key) => _dictionary.ContainsKey(key);

        public bool TryGetValue(T3 key, out T4 value) => _dictionary.TryGetValue(key, out value!);
    }
}
