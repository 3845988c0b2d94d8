/*
 * Checks that the tween mover and the look-at turner drive a rigid body over several frames and
 * call back when done. The body follows in the physics step, so a test runs frames until the
 * callback and then takes one more fixed step before reading the transform.
 */
using Engine;
using Engine.Physics;
using Xunit;
using ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

namespace Framework.Kits.Tests.CombatFramework.AbilitySystem;

public sealed class MovementBehaviourTests : HostFixture
{
    [Fact]
    public void The_tween_mover_carries_the_body_at_its_speed_through_the_physics_step_and_calls_back()
    {
        var obj = new SceneObject("wielder");
        var mover = obj.AddComponent<TweenMovementBehavior>();
        mover.Rigidbody = obj.AddComponent<Rigidbody>();
        var done = false;

        // Two units at speed 4 take 0.5 s, hence the window of 0.45 to 0.6. GameTime can stand for
        // elapsed time because the test steps no frame before the move.
        mover.MoveTo(new Vector3(0f, 0f, 2f), null, 4f, () => done = true);
        Host.RunUntil(() => done, maxFrames: 120);
        var calledBackAt = World.Time.GameTime;

        // The last move lands in the physics step after the tween's end.
        Host.StepFixed(1);

        Assert.Equal(new Vector3(0f, 0f, 2f), obj.Transform.Position);
        Assert.InRange(calledBackAt, 0.45, 0.6);
        Assert.False(mover.SamplePosition(Vector3.Zero, ~0, 0, 10f));
    }

    [Fact]
    public void The_look_at_turns_the_body_to_face_the_point_over_its_duration()
    {
        var obj = new SceneObject("wielder");
        var turner = obj.AddComponent<RigidbodyLookAtBehavior>();
        turner.Rigidbody = obj.AddComponent<Rigidbody>();
        var done = 0;

        turner.LookAt(new Vector3(5f, 0f, 0f), 0.25f, () => done++);
        Host.RunUntil(() => done == 1, maxFrames: 60);
        Host.StepFixed(1);
        // Its own position gives no direction to turn to, so the callback comes inside the call
        // despite the 1 s duration.
        turner.LookAt(obj.Transform.Position, 1f, () => done++);

        Assert.Equal(1f, obj.Transform.Forward.X, 1e-3f);
        Assert.Equal(2, done);
    }
}
