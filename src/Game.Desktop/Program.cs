using Engine.Raylib;
using Zentha.ZTGame;

using var host = new RaylibHost();
GameBoot.RegisterScenes(host.World.Scenes);
host.MenuReady = GameBoot.IsMenuReady;
host.HoldsBlankStart = true;
host.World.Scenes.Load(GameBoot.FirstSceneName);
host.Run();
