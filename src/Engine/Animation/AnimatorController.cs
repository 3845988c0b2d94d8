/*
 * Collects layers and parameters in the order they are added and gives each its position as its
 * index. Animator.Bind sizes its per-layer state and value array from these lists, and its setters
 * and getters come back through FindParameter to turn a name or hash into a parameter. The name
 * and hash dictionaries mirror the parameter list, so AddParameter updates all three together.
 */
namespace Engine.Animation;

/// <summary>
/// A controller asset built in code: layers of states and the parameters their transitions read. Shared by every
/// animator that plays it; finish building it before giving it to an animator, which binds its layout then.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorControllerParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AnimatorControllerParameter> _parametersByHash = new();

    public AnimatorController(string name = "Controller")
        : base(name)
    {
    }

    public override AnimatorController Layout => this;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorControllerLayer(name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parametersByName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter named '{name}'.", nameof(name));
        }

        // The index is the parameter's slot in each animator's value array. An animator bound
        // while there were two parameters has slots 0 and 1, so a third one added later would
        // index past its end.
        var parameter = new AnimatorControllerParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(parameter);
        _parametersByName.Add(name, parameter);
        // If two names share a hash, the first one added keeps it; the later one is still found by
        // name.
        _parametersByHash.TryAdd(parameter.NameHash, parameter);
        return parameter;
    }

    public AnimatorControllerParameter? FindParameter(string name) =>
        name is not null && _parametersByName.TryGetValue(name, out var p) ? p : null;

    public AnimatorControllerParameter? FindParameter(int nameHash) =>
        _parametersByHash.TryGetValue(nameHash, out var p) ? p : null;

    /// <summary>
    /// States' clips are used as they are; for a null clip the animator falls back to a length of 1
    /// second.
    /// </summary>
    public override AnimationClip? ResolveClip(AnimationClip? clip) => clip;
}
