namespace Engine.Animation;

/// <summary>A named value of a controller that transition conditions read; each animator keeps its own value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue, int index)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorControllerParameterType Type { get; }

    /// <summary>Starting value; bools and triggers store 0 or 1, ints store whole numbers.</summary>
    public float DefaultValue { get; }

    internal int Index { get; }
}
