using Engine.Raylib;
using PuzzleGameUI.Demo;

// The game-screens template's demonstration: its own window, scene and profile, apart from the game's start-up.
using var host = new RaylibHost(title: "Puzzle Game UI Demo");
PuzzleGameUIDemoScene.Register(host.World.Scenes);
host.World.Scenes.Load(PuzzleGameUIDemoScene.SceneName);
host.Run();
