namespace ZTFramework.RDSSystem;

/// <summary>An entry of a drop table: a weight, a count, an enabled flag and the properties that change how it is drawn.</summary>
public class RDSObject
{
    private float _defaultProbability;
    private float _probability;
    private int _count;

    public RDSObject()
    {
    }

    /// <exception cref="ArgumentOutOfRangeException">The weight is negative or no finite number.</exception>
    public RDSObject(float probability)
    {
        RDSGuard.CheckWeight(probability, nameof(probability));
        DefaultProbability = probability;
        Probability = probability;
    }

    public RDSObject(float probability, bool enabled, params RDSPropertyBase[]? rdsPropertyArr)
        : this(probability)
    {
        Enabled = enabled;
        if (rdsPropertyArr is not null)
        {
            foreach (var property in rdsPropertyArr)
            {
                AddRDSProperty(property);
            }
        }
    }

    /// <summary>The table the entry was added to through <see cref="RDSTable.AddEntry(RDSObject)"/>.</summary>
    public RDSTable? RdsTable { get; internal set; }

    /// <exception cref="ArgumentOutOfRangeException">The weight is negative or no finite number.</exception>
    public float DefaultProbability
    {
        get => _defaultProbability;
        set => _defaultProbability = RDSGuard.CheckWeight(value, nameof(DefaultProbability));
    }

    /// <summary>The weight draws use.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The weight is negative or no finite number.</exception>
    public float Probability
    {
        get => _probability;
        set => _probability = RDSGuard.CheckWeight(value, nameof(Probability));
    }

    /// <summary>On a table, the number of picks; on an entry, the stack size last drawn for it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is negative.</exception>
    public int Count
    {
        get => _count;
        set => _count = RDSGuard.CheckCount(value, nameof(Count));
    }

    public bool Enabled { get; set; } = true;

    public List<RDSPropertyBase> Properties { get; } = new();

    public event Action? OnEvaluating;

    public event Action? OnHit;

    public event Action<List<RDSObject>>? OnEvaluated;

    public void AddRDSProperty(RDSPropertyBase property)
    {
        ArgumentNullException.ThrowIfNull(property);
        Properties.Add(property);
    }

    /// <summary>The one property whose class is exactly <typeparamref name="T"/> (a subclass does not match).</summary>
    public bool TryGetProperty<T>(out T? property)
        where T : RDSPropertyBase
    {
        foreach (var p in Properties)
        {
            if (p.GetType() == typeof(T))
            {
                property = (T)p;
                return true;
            }
        }

        property = null;
        return false;
    }

    /// <summary>Every property whose class is exactly <typeparamref name="T"/>, in order.</summary>
    public bool TryGetProperties<T>(out List<T> properties)
        where T : RDSPropertyBase
    {
        properties = new List<T>();
        foreach (var p in Properties)
        {
            if (p.GetType() == typeof(T))
            {
                properties.Add((T)p);
            }
        }

        return properties.Count > 0;
    }

    internal bool HasProperty<T>()
        where T : RDSPropertyBase
    {
        foreach (var p in Properties)
        {
            if (p.GetType() == typeof(T))
            {
                return true;
            }
        }

        return false;
    }

    internal void RaiseEvaluating() => OnEvaluating?.Invoke();

    internal void RaiseHit() => OnHit?.Invoke();

    internal void RaiseEvaluated(List<RDSObject> results) => OnEvaluated?.Invoke(results);
}
