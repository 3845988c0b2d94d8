using Engine;

namespace ZTFramework.UI;

/// <summary>While blocking, holds every pop-up queue: views already shown stay, the next ones wait.</summary>
public class SequencableVMBlockerBase : Component
{
    protected void Block() => SequencableVMManager.Instance?.RegisterBlocker(this);

    protected void Unblock() => SequencableVMManager.Instance?.UnregisterBlocker(this);
}
