/*
 * Checks skeletons built from bones, slots and attachments: how keys pose them, how slots become
 * quads, and that playing them allocates no memory. NewFigure makes a two-bone arm whose
 * one-second "wave" turns the root, slides and scales the arm, and swaps what the slots show. The
 * tests step the world and read the pose from the skeleton and the drawing from the host's draw
 * list.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.Tests.Support;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Animation;

[Collection(MeasuredAlone.Name)]
public sealed class SkeletonPartsTests
{
    /// <summary>
    /// One texture serves all attachments, which lets a test check by reference what each command
    /// draws.
    /// </summary>
    private static readonly Texture2D Picture = new(8, 8, "part");

    /// <summary>A root with an arm bone one unit to the right; the arm's slot shows a hand or a fist, tinted on channel 1.</summary>
    private static SkeletonAnimation NewFigure(out SkeletonData data)
    {
        data = new SkeletonData("arm");
        // A parent must be added before its child, since AddBone refuses an unknown parent name.
        // The order also sets the indices: root 0, arm 1.
        data.AddBone("root", null, BonePose.At(0f, 0f));
        data.AddBone("arm", "root", BonePose.At(1f, 0f));
        var body = data.AddSlot("body", "root");
        body.AddAttachment("body", new Sprite(Picture, new Rect(0f, 0f, 8f, 8f), new Vector2(0.5f, 0.5f), 8f));
        body.SetupAttachment = 0;
        // Slots are drawn in the order they are added, so the body comes first and the hand
        // second. The 1 puts the hand on tint channel 1, and the grey is its own shade, multiplied
        // into the tint.
        var hand = data.AddSlot("hand", "arm", 1, new Color(0.5f, 0.5f, 0.5f, 1f));
        hand.AddAttachment("open", new Sprite(Picture, new Rect(0f, 0f, 8f, 8f), new Vector2(0f, 0f), 8f));
        hand.AddAttachment("fist", new Sprite(Picture, new Rect(0f, 0f, 4f, 4f), new Vector2(0f, 0f), 8f));
        // The curve given with a key shapes the stretch up to the next key. Show without a time
        // applies from 0, and a null attachment hides the slot, so the body disappears from 0.9 s
        // on.
        data.AddAnimation("wave", 1f)
            .Key("root", SkeletonBoneProperty.Rotation, 0f, 0f, SkeletonCurve.Linear)
            .Key("root", SkeletonBoneProperty.Rotation, 1f, 90f)
            .Key("arm", SkeletonBoneProperty.X, 0f, 1f, SkeletonCurve.Smooth)
            .Key("arm", SkeletonBoneProperty.X, 1f, 2f)
            .Key("arm", SkeletonBoneProperty.ScaleY, 0f, 1f, SkeletonCurve.Stepped)
            .Key("arm", SkeletonBoneProperty.ScaleY, 0.5f, 3f)
            .Show("hand", "open")
            .Show("hand", "fist", 0.5f)
            .Show("body", null, 0.9f);
        var obj = new SceneObject("figure");
        obj.SetActive(false);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.StartingAnimation = "wave";
        skeleton.StartingLoop = false;
        obj.SetActive(true);
        return skeleton;
    }

    [Fact]
    public void Keys_pose_the_bones_down_the_hierarchy_along_their_curves_and_switch_attachments_in_time()
    {
        using var w = new TestWorld(0.05);
        var skeleton = NewFigure(out var data);
        var arm = data.FindBone("arm")!.Index;
        var hand = data.FindSlot("hand")!.Index;
        Assert.Equal("open", skeleton.GetShownAttachment(hand)!.Name);

        // A quarter in: the root has turned 22.5° (linear), the arm has slid 0.15625 of its way (smooth step).
        w.Step(5);
        var at = skeleton.GetBonePosition(arm);
        // Smooth step is t * t * (3 - 2t); at t = 0.25 that is 0.0625 * 2.5 = 0.15625. The arm's X
        // runs from 1 to 2, so it lies 1.15625 from the root, which the root's turn then swings to
        // about (1.068, 0.442).
        var reach = 1f + (0.25f * 0.25f * (3f - 0.5f));
        Assert.Equal(reach * MathF.Cos(MathF.PI / 8f), at.X, 4);
        Assert.Equal(reach * MathF.Sin(MathF.PI / 8f), at.Y, 4);
        Assert.Equal("open", skeleton.GetShownAttachment(hand)!.Name);

        // This reaches 0.5 s, the time of the fist's key, so a key already counts at its own time.
        w.Step(5);
        Assert.Equal("fist", skeleton.GetShownAttachment(hand)!.Name);
        // Now at 1 s, the end of a one-shot: the root is turned by 90° and the arm is 2 out, so it
        // points straight up.
        w.Step(10);
        Assert.Null(skeleton.GetShownAttachment(data.FindSlot("body")!.Index));
        at = skeleton.GetBonePosition(arm);
        Assert.Equal(0f, at.X, 4);
        Assert.Equal(2f, at.Y, 4);

        // Mistakes in the data are refused while it is built: an unknown bone, a key at 1.5 s in a
        // 1 s animation, an unknown attachment, an unknown parent.
        Assert.Throws<ArgumentException>(() => data.Animations[0].Key("leg", SkeletonBoneProperty.X, 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.Animations[0].Key("arm", SkeletonBoneProperty.X, 1.5f, 0f));
        Assert.Throws<ArgumentException>(() => data.Animations[0].Show("hand", "glove"));
        Assert.Throws<ArgumentException>(() => data.AddBone("hip", "spine", BonePose.At(0f, 0f)));
    }

    [Fact]
    public void Each_shown_slot_is_one_textured_quad_on_its_bone_tinted_by_colour_channel_and_shade()
    {
        using var w = new TestWorld(0.05);
        var skeleton = NewFigure(out _);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        skeleton.Color = new Color(1f, 1f, 1f, 0.5f);
        skeleton.SetTint(1, new Color(1f, 0f, 0f, 1f));
        w.Step();

        var commands = w.Host.DrawList.WorldCommands;
        Assert.Equal(2, commands.Count);
        Assert.All(commands, c => Assert.Same(Picture, c.Texture));
        var vertices = w.Host.DrawList.Vertices;
        var handColor = vertices[commands[1].VertexStart].Color;
        // Shade, channel tint and skeleton colour multiply: red is 0.5 * 1 * 1, green and blue
        // fall to 0 through the tint, and alpha is 1 * 1 * 0.5. The body has no tint set and shows
        // the skeleton colour alone.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), handColor);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), vertices[commands[0].VertexStart].Color);

        // The hand's lower-left corner is its pivot, which sits on the arm bone.
        var corner = vertices[commands[1].VertexStart].Position;
        var arm = skeleton.GetBonePosition(1);
        Assert.Equal(arm.X, corner.X, 4);
        Assert.Equal(arm.Y, corner.Y, 4);
        // Channels count from 0, so the count itself is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => skeleton.SetTint(SkeletonAnimation.TintChannelCount, Color.White));
    }

    [Fact]
    public void Fifty_drawn_figures_playing_and_switching_attachments_allocate_nothing()
    {
        using var w = new TestWorld(1.0 / 60.0);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        for (var i = 0; i < 50; i++)
        {
            var skeleton = NewFigure(out _);
            // Replaces the one-shot start with a loop, so that attachments go on switching during
            // the whole measurement.
            skeleton.AnimationState.SetAnimation(0, "wave", true);
        }

        // Two seconds of warm-up cover two full waves, so first-use work and buffer growth are
        // over before counting begins. The 300 measured frames are five more waves.
        w.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The hand shows throughout the wave while the body is hidden for its last tenth, so one
        // command per figure is the least to expect. Without this check, figures that draw nothing
        // would pass as well.
        Assert.True(w.Host.DrawList.WorldCommands.Count >= 50, "every figure is drawn");
    }
}
