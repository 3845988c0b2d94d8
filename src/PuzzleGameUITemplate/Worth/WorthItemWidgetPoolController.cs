using Engine;
using ZTFramework.PoolingSystem;

namespace PuzzleGameUI.Worth;

/// <summary>The pools of worth item widgets, shared by every worth item provider of the scene.</summary>
public sealed class WorthItemWidgetPoolController : GOPoolController
{
    private static WorthItemWidgetPoolController? _instance;

    /// <summary>The scene's controller, searched once and kept while it lives.</summary>
    public static WorthItemWidgetPoolController? Instance
    {
        get
        {
            if (!EngineObject.Exists(_instance))
            {
                _instance = EngineObject.FindFirstActive<WorthItemWidgetPoolController>();
            }

            return _instance;
        }
    }
}
