/*
 * Designs the whole level set first, then solves, rates and writes each level in turn. Each puzzle
 * is read back from the level's own document, so the solver judges what that document holds.
 * Solutions gather under the level's order number and are written once, after the loop.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zentha.Tools.LevelGen;

// Writes the shipped level set (assets/levels/N.json) and the tap order that wins each level
// (tests/Game.Tests/Levels/solutions.json). Run from the repository's root: dotnet run --project tools/LevelGen
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
var levelFolder = Path.Combine(root, "assets", "levels");
Directory.CreateDirectory(levelFolder);
var solutions = new JsonObject();
var levels = LevelSet.All();
for (var i = 0; i < levels.Count; i++)
{
    var order = i + 1;
    var level = levels[i];
    var puzzle = Puzzle.FromDocument(level.ToDocument(order));
    var taps = Solver.Solve(puzzle);
    // Null also comes back when the search stops at its state limit. The level then gets no file
    // and no solution entry, but later levels still run and keep their numbers.
    if (taps is null)
    {
        Console.Error.WriteLine($"Level {order} ({level.Name}) cannot be won.");
        Environment.ExitCode = 1;
        continue;
    }

    var share = Solver.WinShare(puzzle, LevelDesigner.MeasureRuns);
    // A win share of 0.85 gives 15; a level that random play never loses gives 0.
    level.Difficulty = (int)Math.Round(100 * (1 - share));
    var text = level.ToDocument(order).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    File.WriteAllText(Path.Combine(levelFolder, order.ToString(CultureInfo.InvariantCulture) + ".json"), text + "\n", new UTF8Encoding(false));
    var array = new JsonArray();
    foreach (var tap in taps)
    {
        array.Add(tap);
    }

    solutions[order.ToString(CultureInfo.InvariantCulture)] = array;
    Console.WriteLine($"{order,2} {level.Name,-16} {level.Tokens.Count,2} tokens {level.Groups.Count} groups  wins {share,4:P0}  taps {string.Join(' ', taps)}");
}

var solutionFile = Path.Combine(root, "tests", "Game.Tests", "Levels", "solutions.json");
Directory.CreateDirectory(Path.GetDirectoryName(solutionFile)!);
File.WriteAllText(solutionFile, solutions.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n", new UTF8Encoding(false));
