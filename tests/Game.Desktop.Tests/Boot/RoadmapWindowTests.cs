/*
 * Boots the game to its menu, plays the roadmap's advance through RoadmapAnimator and checks it by
 * screenshot at three moments: the won level checked, the column scrolling, and the next level
 * lighting up. Positions, layout values and a picture taken before the play are the reference for
 * all that follows, so they must be read before PlayAnimation. The waits run in the order of the
 * animation's stages and each one only moves forward through it. At the end the layout values and
 * the sampled pixels are compared with that reference.
 */
using Engine;
using Engine.Animation;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleGameUI.UI;
using Zentha.ZTGame.Menu.Roadmap;
using Zentha.ZTGame.Scene;
using static Zentha.ZTGame.Desktop.Tests.Boot.GameBootTests;

namespace Zentha.ZTGame.Desktop.Tests.Boot;

/// <summary>The roadmap's advance after a win, watched in the menu's window while it plays.</summary>
public sealed class RoadmapWindowTests : WindowTest
{
    /// <summary>
    /// Upper bound in frames for each single wait, not for the whole test: at the 60 frames a
    /// second asked for, 600 frames are about ten seconds.
    /// </summary>
    private const int FrameLimit = 600;

    [Fact]
    public void The_advance_shows_the_level_won_as_completed_scrolls_one_step_lights_the_next_level_and_ends_as_it_began()
    {
        var host = OpenHost(targetFrameRate: 60);
        GameBootTests.Boot(host);
        RunUntil(host, () => MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && EngineObject.FindObject("PlayButton") is not null, FrameLimit, "the menu was shown");
        RunFrames(host, 40);
        var animator = EngineObject.FindFirstActive<RoadmapAnimator>()!;
        var items = EngineObject.FindFirstActive<RoadmapWidget>()!.OrderedRoadmapItemWidgets;
        var current = ImageOf(items[0], "Current");
        var above = items[1].GetComponent<Image>()!;
        var top = items[^1].GetComponent<Image>()!;
        var before = Shot(host, "roadmap-before.png");
        // This rectangle stays the fixed yardstick for the whole test: later positions are judged
        // as offsets from its centre, in units of the step to the node above.
        var here = current.ScreenRect;
        // Engine screen pixels run upward: the next node's centre is a step higher.
        var step = above.ScreenRect.Center.Y - here.Center.Y;
        Assert.True(step > 50f, $"The roadmap's second node is not above its first: {here} and {above.ScreenRect}.");
        AssertLook(before, here, Green, "the current level's node");
        AssertLook(before, above.ScreenRect, Blue, "the next level's node");
        var column = animator.ScrollRect!.Content!.AnchoredPosition;
        var viewport = animator.ScrollRect.ViewRect!.OffsetMin;
        var mask = animator.RectMask!.Padding;

        var ended = false;
        animator.PlayAnimation(() => ended = true);
        var completed = animator.CompletedLevelAnimation!;
        // The second condition ends the wait when the animation stops before a frame is seen past
        // 0.35, so the look checks below report what is wrong rather than a timeout.
        RunUntil(host, () => completed.Elapsed >= 0.35f || !completed.IsPlaying, FrameLimit, "the check was stamped");
        var stamped = Shot(host, "roadmap-advance-completed.png");
        var check = ImageOf(animator.CompletedLevel!.GetComponent<RectTransform>()!, "Check");

        // The level just won stands checked in the current place; the level to play waits a step above, not yet current.
        Assert.InRange(check.ScreenRect.Center.Y, here.Center.Y - 2f, here.Center.Y + 2f);
        AssertLook(stamped, here, Done, "the level just won, checked, in the current place");
        AssertLook(stamped, above.ScreenRect, Blue, "the level to play, a step above, not yet current");

        var scroll = animator.ScrollRect;
        // Both ends are left out so that the shot falls well inside the scroll, where the column
        // has visibly moved but not arrived.
        RunUntil(host, () => scroll.VerticalNormalizedPosition is > 0.3f and < 0.8f, FrameLimit, "the column was scrolling");
        var scrolling = Shot(host, "roadmap-advance-scrolling.png");
        var sinking = check.ScreenRect;
        // The checked node must have sunk by 0.2 to 0.85 of a step. With a centre at 300 and a
        // step of 100, it has to lie between 215 and 280.
        Assert.InRange(sinking.Center.Y, here.Center.Y - (step * 0.85f), here.Center.Y - (step * 0.2f));
        AssertLook(scrolling, sinking, Done, "the checked level on its way down");

        var next = animator.NextLevelAnimation!;
        RunUntil(host, () => next.Elapsed >= 0.2f || ended, FrameLimit, "the next level was lighting up");
        var lighting = Shot(host, "roadmap-advance-next.png");
        var upcoming = ImageOf(items[0], "Upcoming").ScreenRect;
        Assert.InRange(upcoming.Center.Y, here.Center.Y - 2f, here.Center.Y + 2f);
        // Growth is measured against a node of ordinary size: beside one 100 pixels wide, the
        // upcoming node must be wider than 120.
        Assert.True(upcoming.Width > above.ScreenRect.Width * 1.2f, $"The level to play has not grown into the current node: {upcoming} beside {above.ScreenRect}.");
        // Only green over blue is asked here, a looser test than Green, because the colour is
        // still changing when the shot is taken.
        AssertLook(lighting, upcoming, p => p.G > p.B, "the level to play turning green");

        RunUntil(host, () => ended, FrameLimit, "the advance was over");
        RunFrames(host, 2);
        var after = Shot(host, "roadmap-after.png");
        // The play moves the content and may touch the viewport and mask, so all three must be
        // back at their earlier values for a next advance to start from the same layout.
        Assert.Equal(column, animator.ScrollRect.Content!.AnchoredPosition);
        Assert.Equal(viewport, animator.ScrollRect.ViewRect!.OffsetMin);
        Assert.Equal(mask, animator.RectMask.Padding);
        Assert.False(animator.CompletedLevel!.ActiveSelf);

        // The whole column looks as it did before the play.
        var differing = 0;
        var area = 0;
        var column0 = top.ScreenRect;
        // Samples every second pixel both ways, from the bottom of the current node to the top of
        // the last one, across the current node's width.
        for (var y = (int)here.YMin; y < (int)column0.YMax; y += 2)
        {
            for (var x = (int)here.XMin; x < (int)here.XMax; x += 2)
            {
                area++;
                var a = before.GetPixel(x, y);
                var b = after.GetPixel(x, y);
                if (Math.Abs(a.R - b.R) > 12 || Math.Abs(a.G - b.G) > 12 || Math.Abs(a.B - b.B) > 12)
                {
                    differing++;
                }
            }
        }

        // Half a percent may differ by more than 12 in some channel: 20,000 samples allow 100. The
        // division is whole, so under 200 samples none may differ.
        Assert.True(differing <= area / 200, $"{differing} of {area} sampled pixels of the roadmap differ after the advance.");
    }

    /// <summary>
    /// The margins keep yellowish and bluish greens out: (90, 200, 60) passes, while (180, 200, 60)
    /// fails because green must exceed red by more than 20.
    /// </summary>
    private static bool Green(Color32 p) => p.G > p.B + 40 && p.G > p.R + 20;

    private static bool Blue(Color32 p) => p.B > p.R + 40 && p.B > p.G;

    // The checked node's warm grey.
    private static bool Done(Color32 p) => p.R > p.B + 20 && p.G > p.B && p.R - p.G < 40 && p.B > 90;

    /// <summary>A node's look: a good share of the middle of its rectangle has its colour (its number or check aside).</summary>
    private static void AssertLook(Screenshot shot, Rect node, Func<Color32, bool> looks, string what)
    {
        // Samples the middle 70 percent of the width and height at three-pixel steps, which leaves
        // out the node's rim and corners. Half the samples are enough: 100 of 200 pass, 99 do not.
        var matching = 0;
        var sampled = 0;
        for (var y = node.Center.Y - (node.Height * 0.35f); y <= node.Center.Y + (node.Height * 0.35f); y += 3f)
        {
            for (var x = node.Center.X - (node.Width * 0.35f); x <= node.Center.X + (node.Width * 0.35f); x += 3f)
            {
                sampled++;
                matching += looks(shot.GetPixel((int)x, (int)y)) ? 1 : 0;
            }
        }

        Assert.True(matching * 2 >= sampled, $"Not {what} at {node}: {matching} of {sampled} pixels look so, the middle one is {shot.GetPixel((int)node.Center.X, (int)node.Center.Y)}.");
    }

    private static Image ImageOf(Component owner, string child)
    {
        // Inactive children are searched too, so an image can be fetched whether or not its node
        // state shows it. Single throws when the name is missing or occurs twice, so a test never
        // measures the wrong image.
        var found = new List<Image>();
        owner.SceneObject.GetComponentsInChildren(found, includeInactive: true);
        return found.Single(i => i.Name == child);
    }
}
