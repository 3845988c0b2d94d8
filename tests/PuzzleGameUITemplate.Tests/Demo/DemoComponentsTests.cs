/*
 * Runs the demo components on the profile that the fixture provides as Game, stepping its host
 * whenever a result needs a frame. Button tests call the handlers directly and compare balances
 * and console lines. The table, tree and flight tests first build a small scene, keeping objects
 * switched off until their references are set, because switching them on starts their work. Tree
 * and FlightTest build the larger scenes and leave the start to the test, which can then subscribe
 * or open the screen first.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.UI;
using PuzzleGameUI.Demo.CollectAnimator;
using PuzzleGameUI.Demo.Currency;
using PuzzleGameUI.Demo.FTUE;
using PuzzleGameUI.Demo.UI;
using PuzzleGameUI.Demo.Health;
using PuzzleGameUI.UI.CollectAnimator;
using PuzzleGameUI.UI.Sequences;
using PuzzleGameUI.Worth;
using PuzzleGameUITemplate.Tests.Support;
using Xunit;
using ZTFramework.Guidance;
using PuzzleGameUI.Demo.Store;
using ZTFramework.PoolingSystem;
using static PuzzleGameUI.Demo.Currency.DemoCurrencyTypeScriptableObject;

namespace PuzzleGameUITemplate.Tests.Demo;

/// <summary>The template's demo components over a real profile: lives and currency buttons, the gem table, the guidance walk, the flight test.</summary>
public sealed class DemoComponentsTests : ProfileFixture
{
    [Fact]
    public void The_lives_button_spends_one_life_a_press_and_none_below_zero()
    {
        var button = new SceneObject("Lives").AddComponent<DemoHealthController>();
        using var console = new ConsoleCapture();

        button.SinkCurrency();
        // The profile starts with full lives, so one press leaves one fewer than the maximum.
        Assert.Equal(ProfileHost.MaxLives - 1, Game.Lives.Count);
        // Empties the lives directly, so the next press meets the lower bound. That press still
        // writes its line, which is why two lines are expected for one life spent.
        Game.Lives.SetHealth(0);
        button.SinkCurrency();

        Assert.Equal(0, Game.Lives.Count);
        Assert.Equal(2, console.Lines.Count(l => l.Text == "Sink Health"));
    }

    [Fact]
    public void The_currency_buttons_earn_and_spend_their_amount_of_their_currency_without_a_source_within_its_bounds()
    {
        // Any currency-type asset serves; the profile here configures the template's own coin, with its bounds.
        var coin = new PuzzleGameUI.Currency.CurrencyTypeSO(PuzzleGameUI.Currency.ECurrency.Gold);
        var buttons = new SceneObject("Coins").AddComponent<DemoCurrencyController>();
        buttons.CurrencyType = coin;
        buttons.CurrencyAmount = 50;
        using var console = new ConsoleCapture();

        buttons.EarnCurrency();
        buttons.EarnCurrency();
        buttons.SinkCurrency();
        // Two earnings and one spending of 50 leave 50. The last source is null because the button
        // names none.
        Assert.Equal(50, Game.Coins.GetCurrencyAmount(coin.GetID()));
        Assert.Null(Game.Coins.LastEarnedCurrencySource);
        // The first of these presses takes the 50 that is left. The second finds nothing and must
        // leave the balance at 0, not -50.
        buttons.SinkCurrency();
        buttons.SinkCurrency();

        Assert.Equal(0, Game.Coins.GetCurrencyAmount(coin.GetID()));
        // Only lines ending in " Currency" are compared, so other output of the profile does not
        // disturb the order. The press that had nothing to spend is logged too.
        Assert.Equal(["Earn Currency", "Earn Currency", "Sink Currency", "Sink Currency", "Sink Currency"], console.Lines.Select(l => l.Text).Where(t => t.EndsWith(" Currency", StringComparison.Ordinal)));
        var demoCoin = new DemoCurrencyTypeScriptableObject(ECurrency.Coin);
        // Same checks the reference: the asset keeps one identifier object and does not make a new
        // one per call.
        Assert.Same(demoCoin.GetID(), demoCoin.GetID());
        Assert.True(new CameraTypeSO_Demo(EDemoCamera.Main).GetID().Equals(EDemoCamera.Main));
    }

    [Fact]
    public void The_demo_worth_table_shows_exactly_two_gem_items_10_and_700_at_every_opening()
    {
        var scene = new SceneObject("Table");
        scene.AddComponent<WorthItemWidgetPoolController>();
        var template = SceneObject.CreateUi("GemTemplate", scene.Transform);
        // The template stays switched off, so it is not itself a shown card. The table's cards
        // come from the pool set up for GemWorth below.
        template.SetActive(false);
        template.AddComponent<WorthItemWidget_Demo_Gem>().SetActiveFalseOnDeactivate = true;
        var items = SceneObject.CreateUi("Items", scene.Transform).Transform;
        var tableObj = SceneObject.CreateUi("DemoTable", scene.Transform);
        // Off until the provider has its parent and pooling entry and the table has its provider,
        // so that waking finds them all in place.
        tableObj.SetActive(false);
        var provider = tableObj.AddComponent<WorthItemWidgetProvider>();
        provider.ItemParent = items;
        provider.WorthTypePoolingInfoColl =
        [
            new WorthItemWidgetProvider.WorthTypePoolingInfo { WorthTypeRef = typeof(GemWorth), WorthItemWidgetPoolingInfo = new GOPoolingInfo(2, 0, 0f, template.AddComponent<GOPoolObject>()) },
        ];
        var table = tableObj.AddComponent<WorthTableWidget_Demo>();
        table.WorthItemWidgetProvider = provider;
        tableObj.SetActive(true);

        // The second opening shows what the first left behind: worths added twice would give four
        // cards, and cards not returned would raise the child count above 2.
        for (var opening = 0; opening < 2; opening++)
        {
            table.ActivateWidget();
            Game.Host.Step();
            Assert.Equal([10, 700], table.WorthItemWidgets.Select(w => ((WorthItemWidget_Demo_Gem)w).GemCount));
            Assert.Equal([10, 700], table.WorthOption!.WorthList.Select(w => ((GemWorth)w).GemAmount));
            Assert.Equal(2, items.ChildCount);
            table.DeactivateWidget();
            // The widget list is checked one frame after closing, and it must be empty before the
            // table opens again.
            Game.Host.Step();
            Assert.Empty(table.WorthItemWidgets);
        }
    }

    [Fact]
    public void The_demo_tree_starts_every_checkpoint_as_it_starts_and_completes_once()
    {
        // These checkpoints have an ID but no step to wait for, so starting them is enough to
        // complete them.
        var (tree, _) = Tree(finishesAtOnce: true);
        var completions = 0;
        tree.OnTraversed += _ => completions++;
        tree.SceneObject.SetActive(true);
        Game.Host.Step();

        Assert.True(tree.IsTraversed);
        Assert.All(tree.Checkpoints, c => Assert.True(c.IsTraversed));
        Assert.Equal(1, completions);

        // Checkpoints still running when all have been started: the first to finish completes the tree, once.
        var (late, steps) = Tree(finishesAtOnce: false);
        var lateCompletions = 0;
        // The handler is added while the tree is still switched off, because the tree starts its
        // checkpoints once it is active.
        late.OnTraversed += _ => lateCompletions++;
        late.SceneObject.SetActive(true);
        Game.Host.Step();
        Assert.All(steps, s => Assert.True(s.Started));
        Assert.False(late.IsTraversed);
        // The first Finish completes the tree. The other two arrive on a completed tree and must
        // not raise the event again, so the count stays at 1.
        foreach (var step in steps)
        {
            step.Finish();
        }

        Assert.True(late.IsTraversed);
        Assert.Equal(1, lateCompletions);
    }

    [Fact]
    public void The_flight_test_plays_as_it_opens_and_cancelling_after_a_second_play_stops_only_the_second()
    {
        var (screen, controller) = FlightTest();

        screen.TryActivate(animate: false);
        // Opening the screen starts the flight without a call to PlayAnimation; the frame gives it
        // time to do so.
        Game.Host.Step();
        Assert.Equal(1, controller.RunningAnimationCount);
        var first = screen.LastRequest;
        Assert.Equal((15, 0.1f), (first!.Count, first.Delay));
        // The flyers aim at the reference transform, which was created without a position of its
        // own, so equality here means the screen moved it onto the target at (300, 200).
        Assert.Equal(screen.TargetTransform!.Position, screen.TargetReferenceTransform!.Position);

        screen.PlayAnimation();
        // Each play makes its own request, and KillAnimation goes by the latest one. That is how
        // the first flight survives below.
        Assert.NotSame(first, screen.LastRequest);
        Assert.Equal(2, controller.RunningAnimationCount);
        screen.KillAnimation();
        Assert.Equal(1, controller.RunningAnimationCount);
        // The 15 animators left are the first request's count: those of the stopped flight are no
        // longer active.
        Assert.Equal(15, controller.ActiveAnimators.Count);

        // Brings the count back to two, so that KillAllAnimations has an older flight to stop as
        // well as the latest.
        screen.PlayAnimation();
        screen.KillAllAnimations();
        Assert.Equal(0, controller.RunningAnimationCount);
    }

    /// <summary>
    /// Builds a switched-off tree with checkpoints numbered 1 to 3, which starts when the caller
    /// activates it. With finishesAtOnce the checkpoints get no step and the returned list is
    /// empty; otherwise the list holds one manual step per checkpoint, in order.
    /// </summary>
    private static (FTUETree_Demo Tree, List<ManualStep> Steps) Tree(bool finishesAtOnce)
    {
        var obj = new SceneObject("DemoTree");
        obj.SetActive(false);
        var tree = obj.AddComponent<FTUETree_Demo>();
        var steps = new List<ManualStep>();
        for (var i = 1; i <= 3; i++)
        {
            var checkpoint = new SceneObject("Checkpoint" + i, obj.Transform);
            checkpoint.AddComponent<FTUECheckpoint>().ID = i;
            if (!finishesAtOnce)
            {
                steps.Add(checkpoint.AddComponent<ManualStep>());
            }
        }

        return (tree, steps);
    }

    [Fact]
    public void A_flight_whose_first_frame_passes_its_start_still_flies_from_where_the_flyer_stands()
    {
        var flyer = SceneObject.CreateUi("Flyer");
        flyer.Transform.Position = new Vector3(100f, 100f, 0f);
        var target = SceneObject.CreateUi("Target").Transform;
        target.Position = new Vector3(300f, 100f, 0f);
        var sequence = flyer.AddComponent<AnimationSequence>();
        // The track starts 0.1 s into the sequence and lasts 1 s, at an even pace.
        sequence.AddTrack(new FlyToTargetTrack(flyer.Transform, target, 0.1f, 1f, Engine.Tweening.Ease.Linear));

        sequence.Play();
        // One frame of 0.3 s jumps over the start at 0.1 s and lands 0.2 s into the flight. From
        // 100 toward 300 that is 100 + 0.2 * 200 = 140; counted from the origin it would be 0.2 *
        // 300 = 60.
        Game.Host.FrameSeconds = 0.3;
        Game.Host.Step();

        // A fifth of the way, counted from where it stood, not from the origin.
        var p = flyer.Transform.Position;
        Assert.InRange(p.X, 138f, 142f);
        Assert.Equal(100f, p.Y, 0.01f);
    }

    /// <summary>
    /// Builds the flight screen with its controller and templates, but does not open it:
    /// ActiveOnAwake is false, so the test decides when the first flight starts.
    /// </summary>
    private static (CollectAnimationTestVM Screen, CollectItemAnimationController_Simple Controller) FlightTest()
    {
        var root = SceneObject.CreateUi("FlightTest");
        var target = SceneObject.CreateUi("Target", root.Transform).Transform;
        target.Position = new Vector3(300f, 200f, 0f);
        var aim = SceneObject.CreateUi("Aim", root.Transform).Transform;
        var controller = SceneObject.CreateUi("Flights", root.Transform).AddComponent<CollectItemAnimationController_Simple>();
        var sample = SceneObject.CreateUi("Flyer", controller.Transform);
        var animator = sample.AddComponent<CollectItemAnimator_AnimationSequence>();
        var fly = sample.AddComponent<AnimationSequence>();
        // Five seconds is far longer than the frame the test steps, so no flight ends by itself
        // and the running count changes only through play and kill calls.
        fly.AddTrack(new FlyToTargetTrack(sample.Transform, aim, 0f, 5f));
        animator.AnimationSequence = fly;
        // The flyer is only the sample for the controller's animators, so it is switched off, as
        // the coin is below.
        sample.SetActive(false);
        controller.AnimatorSample = animator;
        var item = SceneObject.CreateUi("Coin", controller.Transform);
        item.AddComponent<Image>();
        controller.Item = item.AddComponent<CollectItem_Simple>();
        item.SetActive(false);

        var screenObj = SceneObject.CreateUi("Screen", root.Transform);
        // Keeps the screen from waking before its controller, its two transforms and ActiveOnAwake
        // are set.
        screenObj.SetActive(false);
        var screen = screenObj.AddComponent<CollectAnimationTestVM>();
        screen.CollectItemAnimationController = controller;
        screen.TargetReferenceTransform = aim;
        screen.TargetTransform = target;
        screen.ActiveOnAwake = false;
        screenObj.SetActive(true);
        return (screen, controller);
    }

    /// <summary>A step that finishes when the test says so.</summary>
    private sealed class ManualStep : FTUEActionNode<EManualStep>
    {
        public bool Started { get; private set; }

        public override EManualStep GetFTUEType() => EManualStep.Manual;

        /// <summary>
        /// Only notes the start and reports nothing, so the checkpoint stays open until the test
        /// calls Finish.
        /// </summary>
        public override void Execute() => Started = true;

        public void Finish() => TraverseCompleted();
    }

    /// <summary>
    /// Exists because the step's base class needs an enumeration to name the step's type.
    /// </summary>
    private enum EManualStep
    {
        Manual = 1,
    }
}
