namespace Engine.Binding;

/// <summary>
/// Marks a class whose instances are data sources for views: it raises
/// <see cref="System.ComponentModel.INotifyPropertyChanged.PropertyChanged"/> with itself as sender and the property's
/// name whenever a bindable property is set.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class BindableViewModelAttribute : Attribute
{
}
