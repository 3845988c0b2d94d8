using System.Globalization;
using System.Runtime.CompilerServices;
using Game.Tests.Game;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using Tests.Support.Hosting;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Scene;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Reliability;

/// <summary>
/// A second life of the test program: started with <see cref="FolderVariable"/> set, it boots the game over that
/// data folder and wins a level over and over, each win followed by the autosave that writes it; after each save has
/// reached the disk it prints the level to play next. The killed-win test kills it at a random moment.
/// </summary>
internal static class WinLoop
{
    public const string FolderVariable = "GAME_TESTS_WIN_LOOP_FOLDER";

    /// <summary>Starts the line announcing a saved win; the game's own console lines go to the same output.</summary>
    public const string SavedPrefix = "saved level ";

    /// <summary>The level of a line announcing a saved win, or null for another line.</summary>
    public static int? ParseSaved(string line) =>
        line.StartsWith(SavedPrefix, StringComparison.Ordinal) ? int.Parse(line.AsSpan(SavedPrefix.Length), CultureInfo.InvariantCulture) : null;

    /// <summary>Coins a win pays.</summary>
    public const int WinCoins = 30;

#pragma warning disable CA2255 // The test program is an application; this hook must run before the test runner's Main.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunWhenAsked()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        // A child left behind by a crashed test run must not live on.
        var giveUp = DateTime.UtcNow.AddMinutes(1);
        using var game = new GameHarness(dataPath: folder);
        game.UseLevels(LevelFlowTests.Document("loop"));
        game.PlayGameScene(holdLoop: true);
        while (DateTime.UtcNow < giveUp)
        {
            var manager = game.Manager;
            manager.PreWinGame();
            if (game.State != EState.Win)
            {
                Environment.Exit(2);
            }

            // The autosave writes the win; once its file work has ended the win is on disk.
            Pump(game, () => !game.User.IsDirty);
            game.Host.World.FileWork.WaitAll(TimeSpan.FromSeconds(10));
            Console.Out.WriteLine(SavedPrefix + game.ProgressionLevel.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();

            manager.ReloadGame();
            Pump(game, () => GameManager.Instance is { } next && next != manager && GameSceneLoader.Instance!.IsGameSceneLoaded && game.State == EState.Game);
        }

        Environment.Exit(1);
    }

    /// <summary>The coins a profile at <paramref name="level"/> must hold: every level before it was won once.</summary>
    public static int CoinsAt(int level) => WinCoins * (level - 1);

    // A win or a reload that never ends stops the child with a message the killing test reads.
    private static void Pump(GameHarness game, Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "") =>
        game.Host.RunUntil(done, TimeSpan.FromSeconds(30), what);

    internal static int Gold(GameHarness game) =>
        game.User.TryGetUserModule<UserCurrencyModuleSpec>(out var coins) ? coins!.GetCurrencyAmount(ECurrency.Gold) : -1;
}
