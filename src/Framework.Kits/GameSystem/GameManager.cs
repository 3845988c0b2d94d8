using Engine;
using Engine.Scenes;
using ZTFramework.PhaseSystem;

namespace ZTFramework.GameSystem;

/// <summary>The older game flow's manager: owns the scene sequencer and an optional phase flow, and numbers the levels.</summary>
public class GameManager : Component
{
    // Each world finds its own.
    private static readonly WorldLocal<GameManager?> PerWorld = new();
    private ZTSceneManager? _sceneManager;

    /// <summary>The cached manager, searched for in the loaded scenes while none is found.</summary>
    public static GameManager? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<GameManager>();
            }

            return PerWorld.Value;
        }
    }

    /// <summary>Created on first use from the active scene, which must then be the manager scene.</summary>
    public ZTSceneManager SceneManager => _sceneManager ??= new ZTSceneManager(SceneLoader.ActiveScene?.BuildIndex ?? 0);

    public PhaseFlowController? PhaseFlowController { get; private set; }

    public void StartFlowController(PhaseFlowController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        PhaseFlowController = controller;
        controller.StartPhases();
    }

    public int GetCurLevelID() => SceneManager.CurSceneID - SceneManager.ManagerSceneID;

    /// <summary>The level number counted across repeated play-throughs.</summary>
    public int GetVirtualLevelID() =>
        (SceneManager.LevelCount * (UserSaveManager.Instance?.GetAllLevelsCompletionCount() ?? 0)) + GetCurLevelID();

    protected override void OnDestroy() => _sceneManager?.Dispose();
}
