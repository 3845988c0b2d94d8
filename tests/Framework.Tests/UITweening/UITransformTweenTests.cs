/*
 * Checks scale and size tweens on rect transforms and plain transforms, plus the shake ease. Make
 * attaches a tween of one second to an inactive object and activates it after setup, and the
 * host's large fixed frames put the samples at known points of the animation.
 */
using Engine;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UITweening;

namespace Framework.Tests.UITweening;

public sealed class UITransformTweenTests : HostFixture
{
    public UITransformTweenTests()
    {
        // Quarter seconds are exact in binary, so the halfway values can be compared without a
        // tolerance.
        Host.FrameSeconds = 0.25;
    }

    private static T Make<T>(SceneObject obj, Action<T> setUp)
        where T : UITweener, new()
    {
        // The object is inactive while the tween is added, so its duration, direction and ends are
        // set before it starts up.
        obj.SetActive(false);
        var tween = obj.AddComponent<T>();
        tween.Duration = 1f;
        tween.SetCanPlayDir(true, false);
        setUp(tween);
        obj.SetActive(true);
        return tween;
    }

    [Fact]
    public void Scale_and_size_tweens_play_between_their_ends_on_a_rect_transform()
    {
        var scaled = SceneObject.CreateUi("Scaled");
        var sized = SceneObject.CreateUi("Sized");
        var scale = Make<UITweenScale>(scaled, t => (t.From, t.To) = (Vector3.One, new Vector3(3f, 5f, 1f)));
        var size = Make<UITweenSize>(sized, t => (t.From, t.To) = (new Vector2(10f, 20f), new Vector2(30f, 60f)));
        var rect = (RectTransform)sized.Transform;

        scale.PlayForward();
        size.PlayForward();
        // Three frames leave the tween at its midpoint, since the first contributes no progress: 1
        // to 3 gives 2, and 10 to 30 gives 20.
        Host.Step(3);

        Assert.Equal(new Vector3(2f, 3f, 1f), scaled.Transform.LocalScale);
        Assert.Equal(new Vector2(20f, 40f), rect.SizeDelta);
        // Three more frames would carry it past one second, so exact end values show that it stops
        // at To.
        Host.Step(3);
        Assert.Equal(new Vector3(3f, 5f, 1f), scaled.Transform.LocalScale);
        Assert.Equal(new Vector2(30f, 60f), rect.SizeDelta);
    }

    [Fact]
    public void On_a_plain_transform_a_scale_tween_reads_and_assumes_its_ends_and_a_size_tween_leaves_them()
    {
        var plain = new SceneObject("Plain");
        plain.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var scale = Make<UITweenScale>(plain, t => t.To = new Vector3(4f, 4f, 4f));
        var size = Make<UITweenSize>(plain, t => t.From = new Vector2(7f, 8f));

        // Copies the current scale into From, which Make left unset. The size tween has no rect to
        // read here, so its From must stay at (7, 8).
        scale.SetFrom();
        size.SetFrom();
        scale.AssumeTo();
        size.AssumeTo();

        Assert.Equal(new Vector3(2f, 2f, 2f), scale.From);
        Assert.Equal(new Vector2(7f, 8f), size.From);
        // AssumeTo applies the end value at once, with no frame stepped.
        Assert.Equal(new Vector3(4f, 4f, 4f), plain.Transform.LocalScale);

        // The tween itself plays only on a rect transform.
        plain.Transform.LocalScale = Vector3.One;
        scale.PlayForward();
        Host.Step(3);
        // The scale is still one after three frames, although the same tween could read and assume
        // its ends on this transform.
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
    }

    [Fact]
    public void A_shake_punches_from_where_the_rect_stands()
    {
        // Quarter-second frames land on the shake's zero crossings.
        Host.FrameSeconds = 0.2;
        var obj = SceneObject.CreateUi("Shaken");
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(100f, 50f);
        var size = Make<UITweenSize>(obj, t =>
        {
            t.Ease = UITweeningEaseEnum.Shake;
            t.ShakePunchAmount = 10f;
            t.ShakePunchDirection = new Vector3(0f, 1f, 0f);
            // Both ends are (1, 1), far from the rect's real size of (100, 50), so a shake based
            // on them would be noticed.
            t.From = t.To = new Vector2(1f, 1f);
        });

        size.PlayForward();
        var seen = new List<Vector2>();
        for (var i = 0; i < 4; i++)
        {
            Host.Step();
            seen.Add(rect.SizeDelta);
        }

        // The punch direction has only a Y part, so the width must keep its starting value in each
        // sample.
        Assert.All(seen, v => Assert.Equal(100f, v.X));
        // One sample away from 50 is enough, because a shake may pass through its resting value on
        // some frames.
        Assert.Contains(seen, v => v.Y != 50f);
    }
}
