/*
 * Drives the transition components directly on a view model that stays closed, without going
 * through TryActivate. ActivateTransition animates over the frames that Host steps and then calls
 * back, CompleteInstantly jumps to the end value without a callback, and Kill stops a running
 * tween where it stands.
 */
using Engine;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI;

public sealed class TransitionTests : HostFixture
{
    [Fact]
    public void Without_a_delay_the_tween_starts_inside_the_call_and_a_delayed_one_disabled_meanwhile_never_starts()
    {
        var vm = Make<ScreenVM>("S", configure: v => v.ActiveOnAwake = false);
        vm.CanvasGroup!.Alpha = 0f;
        var now = Fade(vm, 0f, 1f, 0.5f);
        var completions = 0;

        now.ActivateTransition(vm, () => completions++);
        // Checked before any frame has run, so the tween must have been created inside the call
        // itself.
        Assert.True(Engine.Tweening.Tweens.IsTweening(vm.CanvasGroup) || Engine.Tweening.Tweens.ActiveCount > 0);
        Host.RunUntil(() => now.IsCompleted, 60);
        Assert.Equal(1, completions);

        var later = Fade(vm, 1f, 0.25f, 0.1f);
        later.Delay = 0.2f;
        later.ActivateTransition(vm, () => completions++);
        // Three frames fall within the delay of 0.2 seconds, so the component is disabled before
        // its tween starts. The 60 frames after that run past the delay.
        Host.Step(3);
        later.Enabled = false;
        Host.Step(60);
        // Still the end value of the first fade; had the second one run, alpha would be 0.25.
        Assert.Equal(1f, vm.CanvasGroup.Alpha);
        Assert.False(later.IsCompleted);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Instant_completion_reaches_the_end_look_without_calling_back()
    {
        var vm = Make<ScreenVM>("S", configure: v => v.ActiveOnAwake = false);
        var scale = vm.SceneObject.AddComponent<Transition_ScaleRectTransform>();
        var move = vm.SceneObject.AddComponent<Transition_MoveAnchorPos>();
        move.Offset = new Vector2(10f, -4f);
        var rect = (RectTransform)vm.Transform;
        rect.AnchoredPosition = new Vector2(1f, 1f);

        scale.CompleteInstantly(vm);
        move.CompleteInstantly(vm);
        move.CompleteInstantly(vm);

        Assert.Equal(Vector3.Zero, vm.Transform.LocalScale);
        // The offset is added on each call: (1, 1) plus twice (10, -4) gives (21, -7).
        Assert.Equal(new Vector2(21f, -7f), rect.AnchoredPosition);
        Assert.True(scale.IsCompleted && move.IsCompleted);

        // The offset now serves as the position itself, so the result no longer depends on where
        // the rect was.
        move.UseOffsetAsTargetPos = true;
        move.CompleteInstantly(vm);
        Assert.Equal(new Vector2(10f, -4f), rect.AnchoredPosition);
    }

    [Fact]
    public void The_text_transitions_animate_to_their_targets_and_kill_stops_the_font_size_tween()
    {
        var vm = Make<ScreenVM>("S", configure: v => v.ActiveOnAwake = false);
        var text = vm.SceneObject.AddComponent<Text>();
        text.FontSize = 20f;
        text.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var size = vm.SceneObject.AddComponent<Transition_ScaleFontSize>();
        size.TargetFontSize = 40f;
        size.Duration = 0.5f;
        var fadeText = vm.SceneObject.AddComponent<Transition_FadeText>();
        fadeText.TargetAlpha = 0f;
        fadeText.Duration = 0.2f;

        size.ActivateTransition(vm, null);
        fadeText.ActivateTransition(vm, null);
        Host.Step(6);
        size.Kill();
        var stopped = text.FontSize;
        // Six frames leave the tween of 0.5 seconds partway from 20 to 40; the margins prove it
        // had started and not finished.
        Assert.InRange(stopped, 20.5f, 39.5f);
        Host.Step(60);

        Assert.Equal(stopped, text.FontSize);
        Assert.False(size.IsCompleted);
        Assert.True(fadeText.IsCompleted);
        // Only alpha moves; red, green and blue keep their values.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), text.Color);

        // A killed transition can still be brought to its end value.
        size.CompleteInstantly(vm);
        Assert.Equal(40f, text.FontSize);
    }
}
