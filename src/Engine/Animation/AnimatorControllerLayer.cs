namespace Engine.Animation;

/// <summary>A layer of a controller: its states, one of which is where every animator starts.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();

    internal AnimatorControllerLayer(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    public int Index { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator enters first; the first added state unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state named <paramref name="name"/> playing <paramref name="clip"/> (null: an empty state).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
            }
        }

        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>The state whose full-path or short-name hash is <paramref name="hash"/>, or null.</summary>
    public AnimatorState? FindState(int hash)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.FullPathHash == hash || state.NameHash == hash)
            {
                return state;
            }
        }

        return null;
    }
}
