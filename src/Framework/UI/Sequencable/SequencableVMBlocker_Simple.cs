namespace ZTFramework.UI;

/// <summary>A blocker switched by whoever calls <see cref="Blocked"/> and <see cref="Unblocked"/>.</summary>
public class SequencableVMBlocker_Simple : SequencableVMBlockerBase
{
    public void Blocked() => Block();

    public void Unblocked() => Unblock();
}
