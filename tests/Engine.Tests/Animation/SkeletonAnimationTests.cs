/*
 * Checks how a SkeletonAnimation keeps track time, swaps its animation and poses its built-in
 * figure. NewSkeleton makes a cat whose data holds two timed animations and no bones, with "run"
 * looping from activation. Each test then steps 0.02 s frames and compares track time, which keeps
 * counting, with animation time, which wraps or holds at the animation's length.
 */
using Engine.Animation;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class SkeletonAnimationTests
{
    private static SkeletonAnimation NewSkeleton()
    {
        var data = new SkeletonData("cat");
        data.AddAnimation("run", 0.8f);
        data.AddAnimation("sweater", 2f);
        var obj = new SceneObject("cat");
        // The object stays inactive while it is configured, so the data and starting animation are
        // in place when activation starts playback.
        obj.SetActive(false);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.StartingAnimation = "run";
        skeleton.StartingLoop = true;
        obj.SetActive(true);
        return skeleton;
    }

    [Fact]
    public void Track_time_follows_the_time_scale_pausing_at_zero_and_rewinding_no_further_than_the_start()
    {
        using var w = new TestWorld(0.02);
        var skeleton = NewSkeleton();
        var entry = skeleton.AnimationState.GetCurrent(0)!;
        Assert.Equal("run", entry.Animation.Name);

        // 50 frames are 1 s of track time; the 0.8 s loop wraps it to an animation time of 0.2.
        w.Step(50);
        Assert.Equal(1f, entry.TrackTime, 4);
        Assert.Equal(0.2f, entry.AnimationTime, 4);

        entry.TimeScale = 0f;
        w.Step(10);
        Assert.Equal(1f, entry.TrackTime, 4);

        // Ten frames at -2 take 0.4 s off, leaving 0.6. The next thirty would take 1.2 s more, so
        // the time is clamped at zero.
        entry.TimeScale = -2f;
        w.Step(10);
        Assert.Equal(0.6f, entry.TrackTime, 4);
        w.Step(30);
        Assert.Equal(0f, entry.TrackTime);
    }

    [Fact]
    public void Setting_an_animation_replaces_the_entry_and_a_one_shot_holds_its_last_pose()
    {
        using var w = new TestWorld(0.02);
        var skeleton = NewSkeleton();
        w.Step(10);
        var sweater = skeleton.AnimationState.SetAnimation(0, "sweater", false);
        Assert.Same(sweater, skeleton.AnimationState.GetCurrent(0));
        Assert.Equal(0f, sweater.TrackTime);
        Assert.Equal(2f, sweater.Animation.Duration);

        // 150 frames are 3 s: track time runs past the 2 s animation while animation time stays on
        // its end.
        w.Step(150);
        Assert.Equal(3f, sweater.TrackTime, 3);
        Assert.Equal(2f, sweater.AnimationTime);
        Assert.True(sweater.IsComplete);

        Assert.Throws<ArgumentException>(() => skeleton.AnimationState.SetAnimation(0, "fly", true));
        Assert.Throws<ArgumentOutOfRangeException>(() => skeleton.AnimationState.SetAnimation(1, "run", true));
        // Both refused calls, an unknown name and track 1, leave the playing entry in place.
        Assert.Same(sweater, skeleton.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void The_figure_pose_follows_the_animation_time_and_is_drawn_as_lines_and_a_head()
    {
        using var w = new TestWorld(0.02);
        var skeleton = NewSkeleton();
        var camera = new SceneObject("camera").AddComponent<Engine.Rendering.Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var rest = skeleton.GetJointPosition(SkeletonJoint.LeftFoot);

        // 10 frames are 0.2 s, a quarter of the 0.8 s run.
        w.Step(10);
        var quarter = skeleton.GetJointPosition(SkeletonJoint.LeftFoot);
        Assert.NotEqual(rest, quarter);
        // The feet swing in opposite phase, so their X values mirror each other around zero.
        Assert.Equal(-quarter.X, skeleton.GetJointPosition(SkeletonJoint.RightFoot).X, 4);

        // One full pass later the pose is the same again.
        w.Step(40);
        var next = skeleton.GetJointPosition(SkeletonJoint.LeftFoot);
        Assert.Equal(quarter.X, next.X, 3);
        Assert.Equal(quarter.Y, next.Y, 3);
        Assert.True(w.Host.DrawList.WorldCommands.Count >= 6);
    }
}
