using Engine;

namespace ZTFramework.UI;

/// <summary>Orders the queue of a pop-up module.</summary>
public abstract class SequencableVMInfoSorterBase : Component
{
    /// <summary>The queue in the order to show it; may be the given list, reordered.</summary>
    public abstract List<SequencableVMModuleBase.SequenceInfo> SortVMInfos(List<SequencableVMModuleBase.SequenceInfo> infos);
}
