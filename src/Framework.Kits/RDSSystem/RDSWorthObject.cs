/*
 * Drop-table entry with a fixed ID, whose subclasses supply the worth that RDSWorthTable collects
 * after a draw.
 */
using ZTFramework.WorthSystem;

namespace ZTFramework.RDSSystem;

/// <summary>An entry that stands for something the worth pipeline can grant.</summary>
public abstract class RDSWorthObject : RDSObject
{
    protected RDSWorthObject(string id) => ID = id;

    protected RDSWorthObject(string id, float probability)
        : base(probability) => ID = id;

    protected RDSWorthObject(string id, float probability, bool enabled, params RDSPropertyBase[]? rdsPropertyArr)
        : base(probability, enabled, rdsPropertyArr) => ID = id;

    public string ID { get; }

    /// <summary>
    /// Null means nothing to grant: RDSWorthTable.GetWorths drops it, while
    /// RDSTable.GetPossibleWorths keeps it in its list.
    /// </summary>
    public abstract IWorth? GetWorth();
}
