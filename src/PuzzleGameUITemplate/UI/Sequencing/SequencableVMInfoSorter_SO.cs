using ZTFramework.UI;

namespace PuzzleGameUI.UI.Sequencing;

/// <summary>Orders a pop-up queue by the configured priorities, lowest first; equal priorities keep their queue order.</summary>
public class SequencableVMInfoSorter_SO : SequencableVMInfoSorterBase
{
    public override List<SequencableVMModuleBase.SequenceInfo> SortVMInfos(List<SequencableVMModuleBase.SequenceInfo> infos)
    {
        ArgumentNullException.ThrowIfNull(infos);
        var settings = SequencableVMSOContainer.Instance?.SequencableVMSO;
        var result = new List<SequencableVMModuleBase.SequenceInfo>(infos.Count);

        // An insertion sort is stable and the queues hold a handful of pop-ups.
        foreach (var info in infos)
        {
            var priority = PriorityOf(settings, info);
            var at = result.Count;
            while (at > 0 && PriorityOf(settings, result[at - 1]) > priority)
            {
                at--;
            }

            result.Insert(at, info);
        }

        return result;
    }

    private static int PriorityOf(SequencableVMSO? settings, SequencableVMModuleBase.SequenceInfo info) =>
        settings?.TryGetVMPriority(info.VM.VM.GetType()) ?? -300;
}
