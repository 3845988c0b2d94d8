namespace Engine.Binding;

/// <summary>A binder that shows the property on a component of type <typeparamref name="TView"/> on its own object.</summary>
public abstract class ComponentPropertyBinder<TView> : PropertyBinder
    where TView : Component
{
    private TView? _view;

    protected sealed override void Apply(object? value)
    {
        if (!EngineObject.Exists(_view))
        {
            _view = GetComponent<TView>();
        }

        if (_view is not null)
        {
            Apply(_view, value);
        }
    }

    protected abstract void Apply(TView view, object? value);
}
