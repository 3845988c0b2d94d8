using Engine;
using Engine.Diagnostics;

namespace ZTFramework.TaggedObjectSystem;

/// <summary>
/// Carries tags of a game's enumeration and, for each tag with a registered component class, the first such
/// component on the object or its active descendants. The map is built when the component wakes and after every
/// change of the tags; components added later are found only at the next rebuild.
/// </summary>
public abstract class TaggedObject<TEnum> : Component
    where TEnum : struct, Enum
{
    private Dictionary<TEnum, Component>? _tagMap;
    private IReadOnlyDictionary<TEnum, Type>? _tagComponentTypes;

    /// <summary>The tags, set in the scene.</summary>
    public List<TEnum> Tags { get; } = new();

    protected Dictionary<TEnum, Component> _TagMap
    {
        get
        {
            if (_tagMap is null)
            {
                InitTagMap();
            }

            return _tagMap!;
        }
    }

    protected IReadOnlyDictionary<TEnum, Type> _TagComponentTypes => _tagComponentTypes ??= GetTagComponentTypes();

    /// <summary>Whether the object carries the tag, whether or not a component was found for it.</summary>
    public bool HasTag(TEnum tag) => Tags.Contains(tag);

    public void AddTag(TEnum tag)
    {
        if (!Tags.Contains(tag))
        {
            Tags.Add(tag);
            InitTagMap();
        }
    }

    public void RemoveTag(TEnum tag)
    {
        if (Tags.Remove(tag))
        {
            InitTagMap();
        }
    }

    /// <summary>The component mapped to the tag, asked for as its registered class or one of its bases.</summary>
    public bool TryGetComponent<TComponent>(TEnum tag, out TComponent? component)
        where TComponent : class
    {
        if (_TagMap.TryGetValue(tag, out var found) && found is TComponent typed)
        {
            component = typed;
            return true;
        }

        component = null;
        return false;
    }

    /// <summary>The game's table of which component class belongs to which tag; asked once.</summary>
    protected abstract IReadOnlyDictionary<TEnum, Type> GetTagComponentTypes();

    protected override void Awake() => InitTagMap();

    private void InitTagMap()
    {
        var map = new Dictionary<TEnum, Component>();
        var types = _TagComponentTypes;
        foreach (var tag in Tags)
        {
            if (!types.TryGetValue(tag, out var type) || map.ContainsKey(tag))
            {
                continue;
            }

            var component = FindComponent(SceneObject, type);
            if (component is null)
            {
                EngineConsole.LogWarning(SceneObject.Name + " doesnt have component of: " + type.Name + "!");
                continue;
            }

            map[tag] = component;
        }

        _tagMap = map;
    }

    private static Component? FindComponent(SceneObject obj, Type type)
    {
        var all = new List<Component>();
        obj.GetComponentsInChildren(all);
        foreach (var component in all)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }
}
