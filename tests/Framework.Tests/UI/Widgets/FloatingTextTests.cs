/*
 * Tests short-lived floating texts that a view widget takes from a pool, shows for a given
 * duration and gives back. MakeView builds an inactive sample object as the pool's template and a
 * view that draws from it. ActivateFloatingText shows a text, FloatingTextWidgets lists those on
 * screen, and stepping the host lets their time run out. Durations are measured in real time, so
 * they are compared against Now and not against scaled game time.
 */
using Engine;
using Engine.Timing;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI.Widgets;

public sealed class FloatingTextTests : HostFixture
{
    private static readonly Color TemplateColor = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The template gets a green colour, a fractional font size and an odd position so that values
    /// taken from it can be recognised on the pooled copies. At most maxCount texts can be shown at
    /// once.
    /// </summary>
    private static FloatingTextViewWidget MakeView(Transform? parent = null, int maxCount = 2, Action<FloatingTextViewWidget>? configure = null)
    {
        var sample = SceneObject.CreateUi("Sample");
        sample.SetActive(false);
        var text = sample.AddComponent<Text>();
        text.Color = TemplateColor;
        text.FontSize = 21.7f;
        var poolObject = sample.AddComponent<GOPoolObject>();
        sample.AddComponent<FloatingTextWidget>();
        ((RectTransform)sample.Transform).AnchoredPosition = new Vector2(12f, 34f);
        return Make<FloatingTextViewWidget>("View", parent, v =>
        {
            v.PoolingInfo = new GOPoolingInfo(maxCount, 0, 0f, poolObject);
            configure?.Invoke(v);
        }, canvasGroup: true);
    }

    private static float Now => Time.RealtimeSinceStartup;

    [Fact]
    public void A_text_lives_its_duration_of_real_time_even_at_time_scale_zero_and_returns_to_the_pool()
    {
        var view = MakeView();
        Host.Step(2);
        // With game time frozen, only a wait on real time can end. The scale is static and would
        // leak into other tests, hence the finally block.
        Time.TimeScale = 0f;
        try
        {
            view.ActivateFloatingText("hit", 1f, new FloatingTextViewWidget.Settings(new Color(1f, 0f, 0f, 1f), 30));
            var shown = Assert.Single(view.FloatingTextWidgets);
            var label = shown.SceneObject.GetComponent<Text>()!;
            Assert.Equal(("hit", 1f, 30f), (label.Value, label.Color.R, label.FontSize));
            Assert.Equal(new Vector2(12f, 34f), ((RectTransform)shown.Transform).AnchoredPosition);
            Assert.True(shown.SceneObject.ActiveSelf);

            var start = Now;
            Host.RunUntil(() => view.FloatingTextWidgets.Count == 0, 300);
            Assert.InRange(Now - start, 0.98f, 1.06f);
            Assert.False(shown.SceneObject.ActiveSelf);
            Assert.Equal(VMBase.EState.Deactive, shown.State);

            Host.Step(2);
            view.ActivateFloatingText("again", 1f, null);
            Assert.Same(shown, Assert.Single(view.FloatingTextWidgets));
            // The same pooled object returns, but nothing of the red colour and size 30 from its
            // first use may remain. Null settings restore the template's look, with 21.7 cut down
            // to 21.
            Assert.Equal(("again", TemplateColor, 21f), (label.Value, label.Color, label.FontSize));
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// The request made during the 0.5 second opening is dropped, not queued: the list is still
    /// limited to later texts once the view is active. Of three requests then made, the pool of two
    /// serves the first two. After they expire, a new request succeeds again.
    /// </summary>
    [Fact]
    public void Requests_are_dropped_while_the_view_activates_or_the_pool_is_exhausted()
    {
        var view = MakeView(configure: v =>
        {
            v.ActiveOnAwake = false;
            v.ActivationTransitions = [Fade(v, 0f, 1f, 0.5f)];
        });
        Host.Step(2);
        view.TryActivate(true);
        Host.Step(1);
        Assert.Equal(VMBase.EState.Activating, view.State);
        view.ActivateFloatingText("early", 1f, null);
        Assert.Empty(view.FloatingTextWidgets);

        Host.RunUntil(() => view.State == VMBase.EState.Active, 120);
        for (var i = 0; i < 3; i++)
        {
            view.ActivateFloatingText("t" + i, 0.5f, null);
        }

        Assert.Equal(2, view.FloatingTextWidgets.Count);
        Host.RunUntil(() => view.FloatingTextWidgets.Count == 0, 120);
        Host.Step(2);
        view.ActivateFloatingText("after", 0.5f, null);
        Assert.Single(view.FloatingTextWidgets);
    }

    [Fact]
    public void A_text_shown_under_a_hidden_parent_waits_from_when_it_shows()
    {
        var container = SceneObject.CreateUi("Container");
        var view = MakeView(container.Transform);
        Host.Step(2);
        container.SetActive(false);

        view.ActivateFloatingText("hidden", 0.5f, null);
        var text = Assert.Single(view.FloatingTextWidgets);
        // Many more frames than the 0.5 second wait would need if it ran while hidden.
        Host.Step(120);
        Assert.Single(view.FloatingTextWidgets);

        container.SetActive(true);
        // Timing starts when the container is shown, since the full duration must count from
        // there.
        var start = Now;
        Host.RunUntil(() => view.FloatingTextWidgets.Count == 0, 120);
        Assert.InRange(Now - start, 0.48f, 0.56f);

        // Hidden part-way through its wait: the wait runs again once shown instead of being lost.
        Host.Step(2);
        view.ActivateFloatingText("again", 0.5f, null);
        Host.Step(10);
        container.SetActive(false);
        Host.Step(120);
        Assert.Same(text, Assert.Single(view.FloatingTextWidgets));
        container.SetActive(true);
        Host.RunUntil(() => view.FloatingTextWidgets.Count == 0, 120);
    }
}
