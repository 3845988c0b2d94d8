using Engine;

namespace ZTFramework.AnimatorHelpers;

/// <summary>Base of the components that map an enum of animation states to the animator's state names.</summary>
public abstract class AnimatorStateHolder : Component
{
    /// <summary>One configured pair of an enum value and the name of its animator state.</summary>
    [Serializable]
    public abstract class StateInfo<T>
        where T : struct, Enum
    {
        private T _state;
        private string _stateName = string.Empty;

        protected StateInfo()
        {
        }

        protected StateInfo(T state, string stateName)
        {
            _state = state;
            _stateName = stateName;
        }

        public T State => _state;

        public string StateName => _stateName;
    }
}
