/*
 * Listens for the tree's completion from Awake until OnDestroy, and on each one counts it and
 * writes the number of walked checkpoints to the label. Tree has to be assigned before Awake runs,
 * since the subscription is made only there.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using PuzzleGameUI.Demo.FTUE;
using ZTFramework.Guidance;

namespace PuzzleGameUI.Demo;

/// <summary>Writes how far the demo guidance tree got: its checkpoints walked, and whether it completed.</summary>
public sealed class DemoGuidanceStatus : Component
{
    private Action<FTUENodeBase>? _onTraversed;

    public FTUETree_Demo? Tree { get; set; }

    public Text? Status { get; set; }

    /// <summary>How many times the tree has completed.</summary>
    public int Completions { get; private set; }

    protected override void Awake()
    {
        if (Tree is not null)
        {
            // The delegate is kept in a field so that OnDestroy removes the same instance that was
            // added here.
            Tree.OnTraversed += _onTraversed ??= OnTreeTraversed;
        }
    }

    protected override void OnDestroy()
    {
        if (Tree is not null && _onTraversed is not null)
        {
            Tree.OnTraversed -= _onTraversed;
        }
    }

    private void OnTreeTraversed(FTUENodeBase tree)
    {
        Completions++;
        var walked = 0;
        var checkpoints = Tree!.Checkpoints;
        foreach (var checkpoint in checkpoints)
        {
            walked += checkpoint.IsTraversed ? 1 : 0;
        }

        if (Status is not null)
        {
            Status.Value = string.Format(CultureInfo.InvariantCulture, "Completed: {0} of {1} checkpoints walked", walked, checkpoints.Length);
        }
    }
}
