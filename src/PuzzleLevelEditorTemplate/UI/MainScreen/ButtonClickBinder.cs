using System.Reflection;
using Engine;
using Engine.UI.Controls;

namespace PuzzleLevelEditor;

/// <summary>
/// Binds the click of the button on its own object to a public operation without arguments of a view model, named
/// in the scene. It listens while enabled and refers to its target as a component, so a cloned screen clicks its
/// own cloned view model.
/// </summary>
public sealed class ButtonClickBinder : Component
{
    private Component? _target;
    private string _operation = string.Empty;
    private Action? _call;
    private Button? _button;

    public Component? Target
    {
        get => _target;
        set
        {
            _target = value;
            _call = null;
        }
    }

    /// <summary>The name of the target's public operation without arguments.</summary>
    public string Operation
    {
        get => _operation;
        set
        {
            _operation = value ?? string.Empty;
            _call = null;
        }
    }

    /// <summary>Sets target and operation in one go; a name the target has no such operation for is refused.</summary>
    public void Bind(Component target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (Find(target.GetType(), operation) is null)
        {
            throw new ArgumentException($"{target.GetType().Name} has no public operation '{operation}' without arguments.", nameof(operation));
        }

        Target = target;
        Operation = operation;
    }

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Click);
    }

    protected override void OnDisable()
    {
        if (Exists(_button))
        {
            _button.OnClick.RemoveListener(Click);
        }

        _button = null;
    }

    protected override void OnCloned(Component original)
    {
        _call = null;
        _button = null;
    }

    private void Click()
    {
        if (!Exists(_target))
        {
            return;
        }

        if (_call is null)
        {
            var method = Find(_target.GetType(), _operation);
            if (method is null)
            {
                Engine.Diagnostics.EngineConsole.LogWarning($"[{nameof(ButtonClickBinder)}] on '{Name}': {_target.GetType().Name} has no operation '{_operation}'.");
                return;
            }

            _call = (Action)Delegate.CreateDelegate(typeof(Action), _target, method);
        }

        _call();
    }

    private static MethodInfo? Find(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is { ReturnType: var r } method && r == typeof(void) ? method : null;
}
