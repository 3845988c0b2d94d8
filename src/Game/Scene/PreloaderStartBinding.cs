using Engine;
using ZTFramework.Preload;

namespace Zentha.ZTGame.Scene;

/// <summary>The start-up scene's binding: when the scene starts, the preloader loads the manager scene.</summary>
public sealed class PreloaderStartBinding : Component
{
    protected override void Start() => Preloader.Instance?.LoadManagerScene();
}
