using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;

namespace ZTFramework.InputSystem;

/// <summary>
/// An input controller's enable flag with a stack of its earlier values, which transmitters consult before passing
/// events on. A new controller is enabled, its stack holding the one value it replaced (false). Main thread only.
/// </summary>
public abstract class InputControllerBase : IDisposable
{
    private Stack<bool>? _transmissionStack;
    private bool _isInputEnabled;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private bool disposedValue;

    protected InputControllerBase() => EnableInputTransmission();

    public bool IsInputEnabled => _isInputEnabled;

    private Stack<bool> TransmissionStack => _transmissionStack ??= new Stack<bool>();

    /// <summary>Remembers the flag, then sets it.</summary>
    public void EnableInputTransmission()
    {
        TransmissionStack.Push(_isInputEnabled);
        _isInputEnabled = true;
    }

    /// <summary>Remembers the flag, then clears it.</summary>
    public void DisableInputTransmission()
    {
        TransmissionStack.Push(_isInputEnabled);
        _isInputEnabled = false;
    }

    /// <summary>Undoes the most recent enable or disable; with nothing to undo it logs and changes nothing.</summary>
    public void RestoreInputTransmission()
    {
        if (TransmissionStack.Count == 0)
        {
            EngineConsole.Log("couldn't restore transmission");
            return;
        }

        _isInputEnabled = TransmissionStack.Pop();
    }

    /// <summary>Forgets the earlier values; the flag keeps its value.</summary>
    protected void ResetTransmissionStack() => _transmissionStack?.Clear();

    /// <summary>Runs <see cref="DisposeCustomActions"/> once; later calls do nothing.</summary>
    public virtual void Dispose()
    {
        if (!disposedValue)
        {
            DisposeCustomActions();
            disposedValue = true;
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Leaves the manager's list of active controllers.</summary>
    protected virtual void DisposeCustomActions() => InputControllerManager.Instance.UnregisterInputController(this);
}
