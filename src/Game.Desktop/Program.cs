/*
 * Starts reading the first screens before the host is built, then registers the scenes before
 * loading one by name.
 */
using Engine;
using Engine.Raylib;
using Zentha.ZTGame;

var options = new WorldOptions();
GameBoot.BeginReadingFirstScreens(options.ResolveAssetsPath(), PredecodedPictures.Decode);
using var host = new RaylibHost(options);
GameBoot.RegisterScenes(host.World.Scenes);
host.MenuReady = GameBoot.IsMenuReady;
host.HoldsBlankStart = true;
host.World.Scenes.Load(GameBoot.FirstSceneName);
host.Run();
