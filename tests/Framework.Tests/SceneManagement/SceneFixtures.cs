/*
 * Supplies the scene types, manager, masters, sub-scenes and transition that the scene management
 * tests put together. The manager maps two master types to scene names, and each master states its
 * own type and its initial sub-scene. The transition keeps its completion callback until a test
 * releases it, which lets a test look at a switch halfway through.
 */
using Engine;
using ZTFramework;
using ZTFramework.SceneManagement;

namespace Framework.Tests.SceneManagement;

public enum TestMaster
{
    None = 0,
    First = 10,
    Second = 20,
    /// <summary>
    /// Has no entry in the manager's map, so tests can ask for a type without a scene.
    /// </summary>
    Unlisted = 99,
}

public enum TestSub
{
    None = 0,
    Default = 5,
    Menu = 10,
    Game = 15,
}

/// <summary>A manager over two master scenes, "FirstScene" and "SecondScene".</summary>
public sealed class TestSceneManager : ZTSceneManager<TestSceneManager, TestMaster>
{
    protected override Map<TestMaster, string> GetScenes()
    {
        var map = new Map<TestMaster, string>();
        map.Add(TestMaster.First, "FirstScene");
        map.Add(TestMaster.Second, "SecondScene");
        return map;
    }
}

public sealed class FirstMaster : ZTMasterScene<FirstMaster, TestMaster, TestSub>
{
    protected override TestSub GetSceneType() => TestSub.Default;

    protected override TestSub GetInitialScene() => TestSub.Default;

    protected override TestMaster GetMasterSceneType() => TestMaster.First;
}

public sealed class SecondMaster : ZTMasterScene<SecondMaster, TestMaster, TestSub>
{
    /// <summary>
    /// Static because the master reads it while waking, so a test must be able to choose it before
    /// the component exists. Tests that change it must restore it.
    /// </summary>
    public static TestSub InitialScene { get; set; } = TestSub.Default;

    /// <summary>Called from the wake hook, after the initial switch.</summary>
    public static Action<SecondMaster>? OnAwakeCustom { get; set; }

    protected override TestSub GetSceneType() => TestSub.Default;

    protected override TestSub GetInitialScene() => InitialScene;

    protected override TestMaster GetMasterSceneType() => TestMaster.Second;

    protected override void AwakeCustomActions() => OnAwakeCustom?.Invoke(this);
}

public sealed class SubScene : ZTScene<TestSub>
{
    public TestSub Type { get; set; }

    protected override TestSub GetSceneType() => Type;
}

/// <summary>A transition that completes when the test says so (or at once when <see cref="Immediate"/>).</summary>
public sealed class ManualTransition : ZTSceneTransition
{
    private Action? _pending;

    public bool Immediate { get; set; }

    public int Activations { get; private set; }

    public List<string>? Log { get; set; }

    public override void Activate(Action onCompleteCallback)
    {
        Activations++;
        Log?.Add("transition:" + SceneObject.Name);
        if (Immediate)
        {
            onCompleteCallback();
        }
        else
        {
            // A second activation before Complete replaces the callback kept from the first.
            _pending = onCompleteCallback;
        }
    }

    public void Complete()
    {
        var pending = _pending;
        // Cleared before the call, so a callback that activates this transition again keeps its
        // new entry, and a repeated Complete does nothing.
        _pending = null;
        pending?.Invoke();
    }
}
