using Engine.Raylib;
using UIGuidelines.Demo;

// The UI framework's showcase: its own window and scene, apart from the game's start-up.
using var host = new RaylibHost(title: "UI Guidelines");
GuidelinesDemoScene.Register(host.World.Scenes);
host.World.Scenes.Load(GuidelinesDemoScene.SceneName);
host.Run();
