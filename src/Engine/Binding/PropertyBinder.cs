using System.Collections.Concurrent;
using System.ComponentModel;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Binding;

/// <summary>
/// Shows one property of a view model on a view: it listens to the source's property-changed event and, while enabled,
/// hands the property's value to <see cref="Apply"/> when that name (or every property, with an empty name) changes.
/// A view switched off ignores changes and catches up when switched on again. It stays subscribed from its first
/// enable until it is destroyed or given another source, so views shown and hidden often (recycled list rows)
/// allocate nothing. The source is a component reference, so a cloned view is bound to its cloned view model.
/// </summary>
/// <remarks>Main thread only. A property the source does not have is reported once, with a warning, and left unread.</remarks>
public abstract class PropertyBinder : Component
{
    private static readonly ConcurrentDictionary<(Type, string), PropertyInfo?> Properties = new();

    private Component? _source;
    private string _propertyName = string.Empty;
    private INotifyPropertyChanged? _listened;
    private PropertyChangedEventHandler? _handler;
    private bool _warned;

    /// <summary>The view model; it must implement <see cref="INotifyPropertyChanged"/>.</summary>
    public Component? Source
    {
        get => _source;
        set
        {
            if (value is not null and not INotifyPropertyChanged)
            {
                throw new ArgumentException($"{value.GetType().Name} does not raise property changes.", nameof(value));
            }

            _source = value;
            _warned = false;
            Rebind();
        }
    }

    /// <summary>The name of the source's readable property that is shown.</summary>
    public string PropertyName
    {
        get => _propertyName;
        set
        {
            _propertyName = value ?? string.Empty;
            _warned = false;

            // The subscription is to the source as a whole, so only the shown value changes.
            if (IsActiveAndEnabled)
            {
                Refresh();
            }
        }
    }

    /// <summary>Sets source and property in one go.</summary>
    public void Bind(Component source, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        _propertyName = propertyName;
        Source = source;
    }

    /// <summary>Reads the property now and applies it; nothing when the source is missing or lacks the property.</summary>
    public void Refresh()
    {
        if (!EngineObject.Exists(_source) || _propertyName.Length == 0)
        {
            return;
        }

        var property = Properties.GetOrAdd((_source.GetType(), _propertyName), static key => Find(key.Item1, key.Item2));
        if (property is null)
        {
            if (!_warned)
            {
                _warned = true;
                EngineConsole.LogWarning($"[{GetType().Name}] on '{Name}': {_source.GetType().Name} has no readable property '{_propertyName}'.");
            }

            return;
        }

        Apply(property.GetValue(_source));
    }

    /// <summary>Shows <paramref name="value"/> on the view.</summary>
    protected abstract void Apply(object? value);

    protected internal override void OnEnable()
    {
        Listen();
        Refresh();
    }

    protected internal override void OnDestroy() => StopListening();

    // A copy starts unsubscribed: the copied record of what the original listens to is not the copy's own.
    protected internal override void OnCloned(Component original)
    {
        _listened = null;
        _handler = null;
    }

    private void Rebind()
    {
        StopListening();
        if (IsActiveAndEnabled)
        {
            Listen();
            Refresh();
        }
    }

    private void Listen()
    {
        if (_listened is null && _source is INotifyPropertyChanged source && EngineObject.Exists(_source))
        {
            // Handlers are not cloned with the component, so the cached delegate is made again where it is missing.
            _handler ??= OnSourcePropertyChanged;
            source.PropertyChanged += _handler;
            _listened = source;
        }
    }

    private void StopListening()
    {
        if (_listened is not null)
        {
            _listened.PropertyChanged -= _handler;
            _listened = null;
        }
    }

    private void OnSourcePropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (IsActiveAndEnabled && (string.IsNullOrEmpty(e.PropertyName) || e.PropertyName == _propertyName))
        {
            Refresh();
        }
    }

    private static PropertyInfo? Find(Type type, string name)
    {
        var property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        return property is { CanRead: true } && property.GetIndexParameters().Length == 0 ? property : null;
    }
}
