using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Game.Tests.Support;
using Raylib_cs;
using Zentha.ZTGame;
using Zentha.ZTGame.Animation;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.StateMachine;
using ZTFramework.CameraSystem;
using ZTFramework.UserSystem;
using Rl = Raylib_cs.Raylib;

namespace Game.Bench;

/// <summary>
/// The window's frame with the largest shipped level on screen, against the yardstick of the same triangles (every
/// sprite quad and band of that frame) drawn straight through Raylib one call each, every sprite from a picture of its
/// own as a program without atlases draws them (Raylib joins only neighbours of one picture). The game draws its sprites from atlases in a few batches, and its frame
/// should cost at most half the raw one; the set-up also prints the ratio of the two taking turns, which the machine's
/// load moves far less, and the game's draw calls. Needs a display: run under xvfb-run.
/// </summary>
public class WindowFrameBenchmarks
{
    private const int PairedFrames = 300;

    private readonly string _dataPath = Directory.CreateTempSubdirectory("game-window-bench-").FullName;
    private RaylibHost _host = null!;
    private RawFrame _raw = null!;

    // The last shipped level is the set's fullest board that a player meets.
    private static int LastShippedLevel => Directory.GetFiles(System.IO.Path.Combine(GameHarness.RepositoryAssets(), "levels"), "*.json").Length;

    [GlobalSetup]
    public void Setup()
    {
        _host = new RaylibHost(new WorldOptions { PersistentDataPath = _dataPath, AssetsPath = GameHarness.RepositoryAssets() });

        // No frame cap and no vertical sync: both frames run as fast as they draw.
        _host.World.Time.TargetFrameRate = 100_000;
        GameBoot.RegisterScenes(_host.World.Scenes);
        _host.World.Scenes.Load(GameBoot.FirstSceneName);
        Run(() => MainScene.Instance is { CurSubSceneType: MainScene.EScene.MenuScene } && LocalUserManager.Instance?.LocalUser is { IsInitialized: true });
        LevelManager.Instance!.LevelProgressionModuleSpec!.SetProgression((int)ELevelType.Default, new PuzzleGameUI.Progression.UserLevelProgressionData.Progression(LastShippedLevel, 0));
        GameSceneLoader.Instance!.LoadGameScene();
        Run(() => GameManager.Instance is { CurrentState: FSMController.EState.Game } && CameraManager.Instance?.ActiveZTCamera is not null);
        for (var i = 0; i < 10; i++)
        {
            _host.RunFrame();
        }

        _raw = new RawFrame(_host.DrawList);
        Console.WriteLine($"// The level's frame: {_raw.CommandCount} textured draws, {_raw.TriangleCount} triangles, {_raw.TextureCount} textures drawn raw; the game's frame took {_host.DrawCallsLastFrame} draw calls.");
        MeasurePaired();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw.Dispose();
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void RawRaylibFrame() => _raw.Draw();

    [Benchmark]
    public void GameFrame() => _host.RunFrame();

    /// <summary>
    /// The ratio measured with the two frames taking turns, so that both see the same load on the machine. Each
    /// benchmark above runs in a process of its own, one after the other; a software renderer shared with other work
    /// can change speed by more than the margin between the two in that time.
    /// </summary>
    private void MeasurePaired()
    {
        JitWarmUp.Run(() =>
        {
            _host.RunFrame();
            _raw.Draw();
        });

        var game = new double[PairedFrames];
        var raw = new double[PairedFrames];
        var clock = new Stopwatch();
        for (var i = 0; i < PairedFrames; i++)
        {
            // Turn about which goes first, so that neither always follows the other's frame.
            if (i % 2 == 0)
            {
                game[i] = Time(clock, _host.RunFrame);
                raw[i] = Time(clock, _raw.Draw);
            }
            else
            {
                raw[i] = Time(clock, _raw.Draw);
                game[i] = Time(clock, _host.RunFrame);
            }
        }

        Array.Sort(game);
        Array.Sort(raw);
        var gameMedian = game[PairedFrames / 2];
        var rawMedian = raw[PairedFrames / 2];
        Console.WriteLine($"// Paired frames ({PairedFrames} of each, taking turns): game median {gameMedian:F3} ms, raw median {rawMedian:F3} ms, ratio {gameMedian / rawMedian:F2}.");
    }

    private static double Time(Stopwatch clock, Action frame)
    {
        clock.Restart();
        frame();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Time(Stopwatch clock, Func<bool> frame)
    {
        clock.Restart();
        frame();
        return clock.Elapsed.TotalMilliseconds;
    }

    private void Run(Func<bool> condition)
    {
        for (var frame = 0; frame < 100_000 && !condition(); frame++)
        {
            _host.RunFrame();
        }
    }

    /// <summary>One frame's world triangles, already in screen space, drawn with Raylib's immediate mode.</summary>
    private sealed class RawFrame : IDisposable
    {
        private readonly List<(int Texture, int Start, int Count)> _draws = new();
        private readonly int[] _indices;
        private readonly Vertex[] _vertices;
        private readonly Raylib_cs.Texture2D[] _textures;
        private readonly int _height;

        public RawFrame(DrawList list)
        {
            _height = Rl.GetScreenHeight();
            var camera = CameraManager.Instance!.ActiveZTCamera!.Camera!;
            var vertices = list.Vertices;
            _vertices = new Vertex[vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
            {
                _vertices[i] = new Vertex(vertices[i].Uv, vertices[i].Color);
            }

            var indices = new List<int>();
            var textureIds = new Dictionary<Engine.Rendering.Texture2D, int>();
            var library = SpriteLibrary.OpenAsset(TokenFigure.SpriteFolder)!;
            foreach (var command in list.WorldCommands)
            {
                if (command.Kind != WorldDrawKind.Triangles || command.Texture is null)
                {
                    continue;
                }

                // The sprite's own picture instead of its atlas, its texture coordinates moved from the atlas's into it.
                var texture = command.Texture;
                var region = new Rect(0f, 0f, 1f, 1f);
                if (SpriteOf(library, list, command) is { } sprite)
                {
                    texture = Engine.Rendering.Texture2D.Load(Path.Combine(library.Folder, sprite.Name + ".png"))!;
                    texture.WrapMode = command.Texture.WrapMode;
                    region = sprite.UvRect;
                    if (command.StripHeight > 0f)
                    {
                        // A band's coordinates count repeats of its strip already, as its own picture repeats.
                        region = new Rect(0f, 0f, 1f, 1f);
                    }
                    else if (texture.WrapMode == TextureWrapMode.Repeat)
                    {
                        // A band repeats along x across its atlas's whole width: only its rows are a part of the atlas.
                        region = new Rect(0f, region.Y, 1f, region.Height);
                    }

                    texture = textureIds.Keys.FirstOrDefault(t => t.Name == texture.Name) ?? texture;
                }

                if (!textureIds.TryGetValue(texture, out var id))
                {
                    id = textureIds.Count;
                    textureIds.Add(texture, id);
                }

                var start = indices.Count;
                var moved = new HashSet<int>();
                for (var i = 0; i < command.IndexCount; i++)
                {
                    var v = command.VertexStart + list.Indices[command.IndexStart + i];
                    var world = command.Transform.MultiplyPoint3x4(vertices[v].Position);
                    var screen = camera.WorldToScreenPoint(world);
                    _vertices[v].X = screen.X;
                    _vertices[v].Y = _height - screen.Y;
                    if (moved.Add(v))
                    {
                        _vertices[v].U = (_vertices[v].U - region.X) / region.Width;
                        _vertices[v].V = (_vertices[v].V - region.Y) / region.Height;
                    }

                    indices.Add(v);
                }

                _draws.Add((id, start, command.IndexCount));
            }

            _indices = indices.ToArray();

            // The pictures the sprites were drawn as, uploaded and filtered as the game uploads its atlases.
            _textures = new Raylib_cs.Texture2D[textureIds.Count];
            foreach (var (texture, id) in textureIds)
            {
                _textures[id] = Upload(texture);
            }
        }

        /// <summary>
        /// The library sprite whose rectangle of the command's atlas holds the middle of the command's texture
        /// coordinates, or whose strip the command repeats.
        /// </summary>
        private static Sprite? SpriteOf(SpriteLibrary library, DrawList list, in WorldDrawCommand command)
        {
            var atlas = command.Texture!;
            if (command.StripHeight > 0f)
            {
                foreach (var info in library.Sprites)
                {
                    if (info.Atlas == atlas.Name && library.GetSprite(info.Name) is { } strip && ReferenceEquals(strip.Texture, atlas)
                        && MathF.Abs(strip.UvRect.Y - command.StripStart) < 1e-4f && MathF.Abs(strip.UvRect.Height - command.StripHeight) < 1e-4f)
                    {
                        return strip;
                    }
                }

                return null;
            }

            float u = 0f, v = 0f;
            for (var i = 0; i < command.VertexCount; i++)
            {
                u += list.Vertices[command.VertexStart + i].Uv.X;
                v += list.Vertices[command.VertexStart + i].Uv.Y;
            }

            u /= command.VertexCount;
            v /= command.VertexCount;
            foreach (var info in library.Sprites)
            {
                if (info.Atlas != atlas.Name || library.GetSprite(info.Name) is not { } sprite || !ReferenceEquals(sprite.Texture, atlas))
                {
                    continue;
                }

                var r = sprite.UvRect;
                var across = atlas.WrapMode == TextureWrapMode.Repeat || (u >= r.X && u <= r.XMax);
                if (across && v >= r.Y && v <= r.YMax)
                {
                    return sprite;
                }
            }

            return null;
        }

        public int CommandCount => _draws.Count;

        public int TriangleCount => _indices.Length / 3;

        public int TextureCount => _textures.Length;

        public void Draw()
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(250, 219, 179, 255));

            // As the game draws its world: a sprite mirrored to face left, and half of the bands' triangles, wind the
            // other way round, and Raylib culls those by default.
            Rlgl.DisableBackfaceCulling();
            foreach (var (texture, start, count) in _draws)
            {
                // A SetTexture that opens a new batch draw leaves it in quad mode, and a Begin that switches the mode
                // rebinds the default white texture: only the texture set again after Begin is sampled.
                var id = _textures[texture].Id;
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(id);
                for (var i = start; i < start + count; i++)
                {
                    ref var v = ref _vertices[_indices[i]];
                    Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                    Rlgl.TexCoord2f(v.U, v.V);
                    Rlgl.Vertex2f(v.X, v.Y);
                }

                Rlgl.End();
            }

            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rl.EndDrawing();
        }

        private static unsafe Raylib_cs.Texture2D Upload(Engine.Rendering.Texture2D texture)
        {
            fixed (Engine.Color32* pixels = texture.Pixels)
            {
                var gpu = Rl.LoadTextureFromImage(new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
                Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
                Rl.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
                return gpu;
            }
        }

        public void Dispose()
        {
            foreach (var texture in _textures)
            {
                Rl.UnloadTexture(texture);
            }
        }

        private struct Vertex(Vector2 uv, Engine.Color color)
        {
            public float X;
            public float Y;
            public float U = uv.X;
            public float V = uv.Y;
            public byte R = (byte)(color.R * 255f);
            public byte G = (byte)(color.G * 255f);
            public byte B = (byte)(color.B * 255f);
            public byte A = (byte)(color.A * 255f);
        }
    }
}
