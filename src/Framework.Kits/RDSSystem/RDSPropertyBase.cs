namespace ZTFramework.RDSSystem;

/// <summary>A property attached to a drop-table entry that changes how it is drawn.</summary>
public abstract class RDSPropertyBase
{
    public RDSObject? ParentObject { get; private set; }

    public virtual void InitProperty(RDSObject parentObj) => ParentObject = parentObj;
}
