using Engine;

namespace ZTFramework.Utilities;

public static partial class Utilities
{
    /// <summary>
    /// <paramref name="cached"/> while it exists; otherwise the first <typeparamref name="T"/> on the owner's own object,
    /// kept in <paramref name="cached"/> (null when there is none).
    /// </summary>
    public static T? OwnComponent<T>(Component owner, ref T? cached)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!EngineObject.Exists(cached))
        {
            cached = owner.GetComponent<T>();
        }

        return cached;
    }

    /// <summary>The object that keeps persistent framework objects under it; searched first.</summary>
    private const string PersistentRootName = "DontDestroy";

    /// <summary>
    /// Every component of type <typeparamref name="T"/>, inactive ones included: first those under the active object
    /// named "DontDestroy" (when there is one), then those of each loaded scene, roots in order, each hierarchy depth
    /// first.
    /// </summary>
    public static List<T> FindObjectsOfTypeAll<T>()
        where T : class
    {
        var results = new List<T>();
        var persistentRoot = EngineObject.FindObject(PersistentRootName);
        persistentRoot?.GetComponentsInChildren(results, includeInactive: true);

        var scenes = World.Current.Scenes;
        for (var s = 0; s < scenes.LoadedSceneCount; s++)
        {
            var scene = scenes.GetLoadedScene(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                scene.GetRoot(r).GetComponentsInChildren(results, includeInactive: true);
            }
        }

        return results;
    }

    /// <summary>
    /// The first <typeparamref name="TComponent"/> among the descendants of <paramref name="c"/>'s object, in
    /// pre-order (each child, then its own descendants, before the next sibling); c's own object is not searched.
    /// </summary>
    public static bool TryGetComponentInChildren<TComponent>(Component c, out TComponent? component)
        where TComponent : class
    {
        ArgumentNullException.ThrowIfNull(c);
        return TryFindBelow(c.Transform, out component);
    }

    private static bool TryFindBelow<TComponent>(Transform parent, out TComponent? component)
        where TComponent : class
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            component = child.SceneObject.GetComponent<TComponent>();
            if (component is not null || TryFindBelow(child, out component))
            {
                return true;
            }
        }

        component = null;
        return false;
    }
}
