namespace ZTFramework.RDSSystem;

/// <summary>A table whose results can be read as <typeparamref name="TRDSObject"/> entries.</summary>
public class RDSTable<TRDSObject> : RDSTable
    where TRDSObject : RDSObject
{
    public RDSTable()
    {
    }

    public RDSTable(IEnumerable<RDSObject>? contentList, int count, float probability, bool enabled)
        : base(contentList, count, probability, enabled)
    {
    }

    /// <summary>Evaluates and keeps, in order, the results that are a <typeparamref name="TRDSObject"/>.</summary>
    public List<TRDSObject> GetCastedResult()
    {
        var casted = new List<TRDSObject>();
        foreach (var entry in GetResult())
        {
            if (entry is TRDSObject typed)
            {
                casted.Add(typed);
            }
        }

        return casted;
    }
}
