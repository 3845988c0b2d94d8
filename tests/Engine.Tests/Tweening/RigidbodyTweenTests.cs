using Engine.Animation;
using Engine.Physics;
using Engine.Tests.Support;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class RigidbodyTweenTests
{
    [Fact]
    public void Moves_a_body_to_a_point_at_a_speed_with_a_curve_ease_on_the_fixed_step()
    {
        using var w = new TestWorld(frameSeconds: 0.1);
        w.Load("T", _ => { });
        w.World.Time.FixedDeltaTime = 0.02f;
        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var tween = body.TweenMove(new Vector3(4, 0, 0), 2f).SetSpeedBased().SetEase(AnimationCurve.Linear(0f, 0f, 1f, 1f));

        w.Step(5);

        Assert.Equal(2f, tween.Duration, 4);
        // The body takes each position on the physics step after the tween sets it: at most one fixed step behind.
        Assert.InRange(body.Position.X, 1f - 0.041f, 1f + 1e-4f);
        w.Step(20);
        Assert.Equal(4f, body.Position.X, 4);
    }
}
