using Engine;
using Engine.Input;
using Engine.Diagnostics;
using ZTFramework.UI;

namespace Framework.Tests.UI;

/// <summary>A demonstration pop-up of the sample queue: it closes on D and says when it opened and closed.</summary>
public class SampleSequencablePopUp : PopUpBase, ISequencableVM
{
    private int _priority = 1;
    private string _popUpName = "samplePopUp";
    private string? _activatedLine;
    private string? _deactivatedLine;
    private int _openedFrame = -1;

    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    public string PopUpName
    {
        get => _popUpName;
        set
        {
            _popUpName = value ?? string.Empty;
            _activatedLine = null;
            _deactivatedLine = null;
        }
    }

    public VMBase VM => this;

    public bool IsCurSequencable { get; set; }

    public Action? OnSequencableDeactivated { get; set; }

    public Type GetModuleType() => typeof(SampleSequencableVMModule);

    protected override void Update()
    {
        // The press that closed the previous pop-up must not also close the one it let open in the same frame.
        if (State == EState.Active && _openedFrame != Engine.Timing.Time.FrameCount && Input.GetKeyDown(KeyCode.D))
        {
            TryDeactivate();
        }
    }

    protected override void ActivatedCustomActions()
    {
        _openedFrame = Engine.Timing.Time.FrameCount;
        EngineConsole.Log(_activatedLine ??= "Activated: " + _popUpName);
    }

    protected override void DeactivatedCustomActions() => EngineConsole.Log(_deactivatedLine ??= "Dectivated: " + _popUpName);
}
