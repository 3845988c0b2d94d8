namespace ZTFramework.UI;

/// <summary>A view shown one at a time through the queue of the module it names.</summary>
public interface ISequencableVM
{
    VMBase VM { get; }

    /// <summary>The exact class of the module that queues this view.</summary>
    Type GetModuleType();

    /// <summary>The view is the one its module is showing.</summary>
    bool IsCurSequencable { get; set; }

    /// <summary>Raised by the view model at the end of every deactivation.</summary>
    Action? OnSequencableDeactivated { get; set; }
}
