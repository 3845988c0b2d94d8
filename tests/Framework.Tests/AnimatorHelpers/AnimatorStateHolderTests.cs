/*
 * Checks that a state holder looks up an animator state's name by enum value in its configured
 * pairs, and that a value without a pair, or a value configured twice, raises an exception.
 */
using Engine;
using Xunit;
using ZTFramework.AnimatorHelpers;

namespace Framework.Tests.AnimatorHelpers;

public sealed class AnimatorStateHolderTests : AnimatorHelperFixture
{
    public enum Pose
    {
        Stand,
        Sit,
        Sleep,
    }

    [Fact]
    public void Names_come_from_the_configured_pairs_and_a_missing_or_doubled_state_is_an_error()
    {
        var holder = new SceneObject("holder").AddComponent<PoseHolder>();
        holder.States = [new PoseInfo(Pose.Stand, "Stand Up"), new PoseInfo(Pose.Sit, "Sit Down")];
        Assert.Equal("Sit Down", holder.GetStateName(Pose.Sit));
        Assert.Equal("Stand Up", holder.GetStateName(Pose.Stand));
        Assert.Throws<KeyNotFoundException>(() => holder.GetStateName(Pose.Sleep));

        // The doubled pair makes the whole configuration invalid: asking for Stand, which has no
        // pair here, fails with the same exception as asking for the doubled Sit, not with the
        // missing-key one.
        holder.States = [new PoseInfo(Pose.Sit, "a"), new PoseInfo(Pose.Sit, "b")];
        Assert.Throws<InvalidOperationException>(() => holder.GetStateName(Pose.Stand));
        Assert.Throws<InvalidOperationException>(() => holder.GetStateName(Pose.Sit));
    }

    public sealed class PoseInfo(Pose state, string name) : AnimatorStateHolder.StateInfo<Pose>(state, name);

    public sealed class PoseHolder : AnimatorStateHolder<PoseInfo, Pose>;
}
