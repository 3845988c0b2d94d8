/*
 * Runs the level editor in its own window, registering the scenes before loading one by name.
 */
using Engine.Raylib;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor;

using var host = new RaylibHost(title: "Puzzle Level Editor");
EditorClipboard.Sink = host.SetClipboardText;
LevelEditorSceneBuilder.RegisterScenes(host.World.Scenes);
host.World.Scenes.Load(LevelEditorSceneBuilder.EditorSceneName);
host.Run();
