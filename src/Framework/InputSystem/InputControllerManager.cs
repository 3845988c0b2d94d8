using Engine;

namespace ZTFramework.InputSystem;

/// <summary>
/// The list of active input controllers, to enable, disable and restore them all at once or all but some types.
/// Made on first use with both world input controllers, and never dropped. Main thread only.
/// </summary>
public class InputControllerManager
{
    // Each world finds its own.
    private static readonly WorldLocal<InputControllerManager?> PerWorld = new();

    private readonly List<InputControllerBase> _activeControllers = new();

    private InputControllerManager()
    {
        _activeControllers.Add(WorldInputController.Instance);
        _activeControllers.Add(WorldHighlighterInputController.Instance);
    }

    public static InputControllerManager Instance => PerWorld.Value ??= new InputControllerManager();

    /// <summary>A new list of the active world input controllers (any subclass), in list order.</summary>
    public List<WorldInputControllerBase> ActiveWorldInputControllers
    {
        get
        {
            var result = new List<WorldInputControllerBase>();
            foreach (var controller in _activeControllers)
            {
                if (controller is WorldInputControllerBase world)
                {
                    result.Add(world);
                }
            }

            return result;
        }
    }

    /// <summary>Appends the controller unless it is listed.</summary>
    public void RegisterInputController(InputControllerBase ic)
    {
        ArgumentNullException.ThrowIfNull(ic);
        if (!_activeControllers.Contains(ic))
        {
            _activeControllers.Add(ic);
        }
    }

    public void UnregisterInputController(InputControllerBase ic) => _activeControllers.Remove(ic);

    public void EnableInputControllerTransmissions()
    {
        foreach (var controller in _activeControllers)
        {
            controller.EnableInputTransmission();
        }
    }

    public void DisableInputControllerTransmissions()
    {
        foreach (var controller in _activeControllers)
        {
            controller.DisableInputTransmission();
        }
    }

    public void RestoreInputControllerTransmissions()
    {
        foreach (var controller in _activeControllers)
        {
            controller.RestoreInputTransmission();
        }
    }

    /// <summary>Disables every active controller whose exact type is not listed (a subclass of a listed type is not excepted).</summary>
    public void DisableInputControllerTransmissionsExcept(Type[] typeArr)
    {
        ArgumentNullException.ThrowIfNull(typeArr);
        foreach (var controller in _activeControllers)
        {
            if (Array.IndexOf(typeArr, controller.GetType()) < 0)
            {
                controller.DisableInputTransmission();
            }
        }
    }

    /// <summary>Restores every active controller whose exact type is not listed.</summary>
    public void RestoreInputControllerTransmissionsExcept(Type[] typeArr)
    {
        ArgumentNullException.ThrowIfNull(typeArr);
        foreach (var controller in _activeControllers)
        {
            if (Array.IndexOf(typeArr, controller.GetType()) < 0)
            {
                controller.RestoreInputTransmission();
            }
        }
    }

    /// <summary>Disables every active controller that is not a <typeparamref name="T"/> (subclasses of it are excepted too).</summary>
    public void DisableInputControllerTransmissionsExcept<T>()
    {
        foreach (var controller in _activeControllers)
        {
            if (controller is not T)
            {
                controller.DisableInputTransmission();
            }
        }
    }

    // A controller made after the manager (one replacing a disposed controller) joins the list, so enabling and
    // disabling all controllers keeps reaching it; the manager's own construction lists the first two itself.
    internal static void RegisterWithExistingManager(InputControllerBase ic) => PerWorld.Value?.RegisterInputController(ic);
}
