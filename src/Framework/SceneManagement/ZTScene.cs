using Engine;

namespace ZTFramework.SceneManagement;

/// <summary>Base of every scene component, master or sub-scene.</summary>
public abstract class ZTScene : Component
{
    private ZTSceneTransition? _loadTransition;
    private ZTSceneTransition? _unloadTransition;

    /// <summary>Played when this scene is entered; none when unset.</summary>
    public virtual ZTSceneTransition? LoadTransition => _loadTransition;

    /// <summary>Played when this scene is left; none when unset.</summary>
    public virtual ZTSceneTransition? UnloadTransition => _unloadTransition;

    /// <summary>Scene building: sets the transitions (either may be null).</summary>
    public void SetTransitions(ZTSceneTransition? loadTransition, ZTSceneTransition? unloadTransition)
    {
        _loadTransition = loadTransition;
        _unloadTransition = unloadTransition;
    }
}
