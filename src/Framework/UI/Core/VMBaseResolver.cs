using System.Collections;
using Engine.Binding;

namespace ZTFramework.UI;

/// <summary>
/// The per-class tables of view-model members that hold sub-widgets. Each view-model class registers its members
/// once, from its static constructor, in the order they are to be resolved; a class inherits the members of its
/// bases, which resolve first. Members of a type that is neither a widget nor a collection (text is not one) are kept
/// in the table but resolve to nothing.
/// </summary>
public static class VMBaseResolver
{
    private static readonly Dictionary<Type, List<Member>> _ownMembers = new();
    private static readonly Dictionary<Type, Member[]> _resolvedMembers = new();
    private static readonly Dictionary<Type, bool> _isCollectionType = new();

    private enum EKind
    {
        Ignored,
        Single,
        Collection,
    }

    /// <summary>
    /// Registers a member of <typeparamref name="TVM"/> as a sub-widget source. Call it from the class's static
    /// constructor so the table is filled when the type is first used.
    /// </summary>
    public static void Register<TVM, TMember>(Func<TVM, TMember?> getter, SubWidgetAttribute? attribute = null)
        where TVM : VMBase
    {
        ArgumentNullException.ThrowIfNull(getter);
        var kind = typeof(WidgetBase).IsAssignableFrom(typeof(TMember))
            ? EKind.Single
            : IsCollectionType(typeof(TMember)) ? EKind.Collection : EKind.Ignored;
        var member = new Member(vm => getter((TVM)vm), kind, attribute ?? new SubWidgetAttribute());
        lock (_ownMembers)
        {
            if (!_ownMembers.TryGetValue(typeof(TVM), out var list))
            {
                list = new List<Member>();
                _ownMembers.Add(typeof(TVM), list);
            }

            list.Add(member);
            _resolvedMembers.Clear();
        }
    }

    /// <summary>
    /// The widgets that the registered members of <paramref name="instance"/>'s class hold now, with their together
    /// flags set, plus the observable collections among those members and their attributes (parallel lists).
    /// </summary>
    public static List<WidgetBase> ResolveWidgets(
        VMBase instance,
        out List<IObservableCollection> observableCollections,
        out List<SubWidgetAttribute> attributes)
    {
        ArgumentNullException.ThrowIfNull(instance);
        var widgets = new List<WidgetBase>();
        observableCollections = new List<IObservableCollection>();
        attributes = new List<SubWidgetAttribute>();
        foreach (var member in MembersOf(instance.GetType()))
        {
            switch (member.Kind)
            {
                case EKind.Single:
                    if (member.Getter(instance) is WidgetBase widget && Engine.EngineObject.Exists(widget))
                    {
                        widget.ActivateTogetherWithParent = member.Attribute.ActivateTogether;
                        widget.DeactivateTogetherWithParent = member.Attribute.DeactivateTogether;
                        widgets.Add(widget);
                    }

                    break;
                case EKind.Collection:
                    if (member.Getter(instance) is not IEnumerable collection)
                    {
                        throw new InvalidOperationException(
                            $"{instance.GetType().Name} on '{instance.Name}': a registered sub-widget collection is empty when its widgets are built.");
                    }

                    if (collection is IObservableCollection observable)
                    {
                        observableCollections.Add(observable);
                        attributes.Add(member.Attribute);
                    }

                    foreach (var item in collection)
                    {
                        if (item is WidgetBase element && Engine.EngineObject.Exists(element))
                        {
                            element.ActivateTogetherWithParent = member.Attribute.ActivateTogether;
                            element.DeactivateTogetherWithParent = member.Attribute.DeactivateTogether;
                            widgets.Add(element);
                        }
                    }

                    break;
            }
        }

        return widgets;
    }

    private static Member[] MembersOf(Type type)
    {
        lock (_ownMembers)
        {
            if (_resolvedMembers.TryGetValue(type, out var members))
            {
                return members;
            }

            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(VMBase); t = t.BaseType)
            {
                chain.Add(t);
            }

            var all = new List<Member>();
            for (var i = chain.Count - 1; i >= 0; i--)
            {
                if (_ownMembers.TryGetValue(chain[i], out var own))
                {
                    all.AddRange(own);
                }
            }

            members = all.ToArray();
            _resolvedMembers[type] = members;
            return members;
        }
    }

    private static bool IsCollectionType(Type type)
    {
        lock (_isCollectionType)
        {
            if (!_isCollectionType.TryGetValue(type, out var isCollection))
            {
                isCollection = type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type);
                _isCollectionType.Add(type, isCollection);
            }

            return isCollection;
        }
    }

    private sealed record Member(Func<VMBase, object?> Getter, EKind Kind, SubWidgetAttribute Attribute);
}
