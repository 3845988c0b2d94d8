using Zentha.Tools.SpriteGen;

// Draws every sprite of the game from code, so the look can be changed here and drawn again:
//   dotnet run --project tools/SpriteGen [-- <output folder>]
// The token colours come from palette.json in the output folder (assets/sprites/game by default).
var root = FindRepositoryRoot(AppContext.BaseDirectory) ?? Directory.GetCurrentDirectory();
var folder = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(root, "assets", "sprites", "game");
var palettePath = Path.Combine(folder, "palette.json");
if (!File.Exists(palettePath))
{
    Console.Error.WriteLine($"No palette at '{palettePath}'.");
    return 1;
}

var colors = Palette.Load(palettePath);
var set = new SpriteSet(folder);
BoardSprites.Draw(set);
SlotSprites.Draw(set, colors);
PathSprites.Draw(set, colors);
FigureSprites.Draw(set);
UiSprites.Draw(set);
UiSpritesMenu.Draw(set);
UiSpritesStore.Draw(set);
LevelSprites.Draw(set);
FxSprites.Draw(set);
MoveQueueSprites.Draw(set);
EditorSprites.Draw(set);
EditorScreenSprites.Draw(set);
GuidanceSprites.Draw(set);
set.WriteManifest();
set.WriteReadme(Readme.Intro);
Console.WriteLine($"Sprites written to {folder}");
return 0;

static string? FindRepositoryRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "PuzzleGame.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
