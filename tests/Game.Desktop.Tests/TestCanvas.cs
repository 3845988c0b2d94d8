using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Desktop.Tests;

/// <summary>A component that draws whatever the test hands it, so host tests need no game scene.</summary>
internal sealed class TestCanvas : Component, IScreenDrawable
{
    public Action<DrawList, Vector2>? Paint { get; set; }

    public Action? OnUpdate { get; set; }

    public bool QuitHookRan { get; private set; }

    public int DrawOrder => 0;

    public void Draw(DrawList list, Vector2 screenSize) => Paint?.Invoke(list, screenSize);

    protected override void Update() => OnUpdate?.Invoke();

    protected override void OnApplicationQuit() => QuitHookRan = true;

    public static TestCanvas Create() => new SceneObject("Test canvas").AddComponent<TestCanvas>();
}
