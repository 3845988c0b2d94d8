/*
 * Plays 30 levels in one running game, going back to the menu after each, and checks that neither
 * heap nor textures pile up. The shipped levels are played in order and then again from the first.
 * The heap is measured once when the first round is complete and once at the end, and the textures
 * drawn are gathered along the way.
 */
using Engine.Rendering;
using Framework.Tests.Support;
using Game.Tests.Levels;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame;
using Zentha.ZTGame.Scene;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Performance;

[Collection(MeasuredAlone.Name)]
public sealed class LevelSessionMemoryTests
{
    /// <summary>
    /// Must exceed the number of shipped levels, as the test asserts first; otherwise there would
    /// be no second round to compare.
    /// </summary>
    private const int SessionLevels = 30;

    /// <summary>What a level may leave behind for good: a few buffers grown to a new high, never a level's worth.</summary>
    private const long HeapSlackBytes = 2 * 1024 * 1024;

    [Fact]
    public void Thirty_levels_played_in_a_row_leave_the_managed_heap_flat_and_draw_every_picture_from_one_texture()
    {
        var shipped = ShippedLevelTests.Orders().Count;
        Assert.True(shipped < SessionLevels, "The session must come round to levels it has already played.");
        using var game = new GameHarness();
        // Compares by reference, so two textures with equal content count as two.
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        long heapAfterFirstRound = 0;
        for (var played = 1; played <= SessionLevels; played++)
        {
            // Wraps round from 1: if 10 levels were shipped, the 11th one played would be level 1
            // again.
            var order = ((played - 1) % shipped) + 1;
            game.SetProgression(order);
            game.PlayGameScene();
            game.Host.Step(5);
            CollectTextures(game.Host.DrawList, textures);
            game.PlayTaps(ShippedLevelTests.Solution(order));
            Assert.Equal(EState.Win, game.State);

            GameSceneLoader.Instance!.LoadMenuScene();
            game.Host.RunUntil(() => !GameSceneLoader.Instance.IsGameSceneLoaded && GameBoot.IsMenuReady(), maxFrames: 2000);
            CollectTextures(game.Host.DrawList, textures);
            // The baseline waits until each shipped level has been played once, so what is loaded
            // on a first visit is not counted as growth.
            if (played == shipped)
            {
                heapAfterFirstRound = Heap();
            }
        }

        var heapAtEnd = Heap();
        Assert.True(
            heapAtEnd - heapAfterFirstRound < HeapSlackBytes,
            $"The heap grew from {heapAfterFirstRound:N0} to {heapAtEnd:N0} bytes over {SessionLevels - shipped} levels played again.");

        // A picture decoded again for each level or screen would show as a second texture of the same name.
        var pictures = textures.Select(t => (t.Name, t.WrapMode)).ToList();
        // Wrap mode is part of the key, so one picture held in two wrap modes is allowed, while a
        // repeat of both name and mode fails.
        Assert.Equal(pictures.Distinct().Count(), pictures.Count);
    }

    private static void CollectTextures(DrawList list, HashSet<Texture2D> into)
    {
        foreach (var command in list.Commands)
        {
            if (command.Texture is { } texture)
            {
                into.Add(texture);
            }
        }

        foreach (var command in list.WorldCommands)
        {
            if (command.Texture is { } texture)
            {
                into.Add(texture);
            }
        }
    }

    /// <summary>
    /// The first collection finds objects with finalizers, the wait lets those run, and the second
    /// frees what they held, so the figure leaves out garbage that is merely waiting.
    /// </summary>
    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
