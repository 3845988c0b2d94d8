using Engine;
using ZTFramework.Tasks;

namespace PuzzleGameUI.Demo;

/// <summary>Runs the reaction steps on its own object once, as the scene starts.</summary>
public sealed class DemoStartReaction : Component
{
    private ZTTaskExecutor? _executor;

    /// <summary>Whether the steps have all finished.</summary>
    public bool IsDone { get; private set; }

    protected override void Start()
    {
        _executor = new ZTTaskExecutor(Transform);
        _executor.Execute(this, done => IsDone = done);
    }
}
