using Engine;
using ZTFramework.PoolingSystem;

namespace PuzzleGameUI.Worth;

/// <summary>The pools of worth item widgets, shared by every worth item provider of the scene.</summary>
public sealed class WorthItemWidgetPoolController : GOPoolController
{
    // Each world finds its own.
    private static readonly WorldLocal<WorthItemWidgetPoolController?> PerWorld = new();

    /// <summary>The scene's controller, searched once and kept while it lives.</summary>
    public static WorthItemWidgetPoolController? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<WorthItemWidgetPoolController>();
            }

            return PerWorld.Value;
        }
    }
}
