using Engine.Rendering;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Runs a world with no window, GPU or audio: a virtual clock that advances exactly one frame per step, scripted
/// pointer input, and the draw list of each frame kept for inspection. Used by tests and benchmarks.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly VirtualClock _clock = new();

    public HeadlessHost(WorldOptions? options = null, double frameSeconds = 1.0 / 60.0)
    {
        if (!(frameSeconds > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must take some time.");
        }

        FrameSeconds = frameSeconds;
        World = new World(_clock, options);
    }

    public World World { get; }

    /// <summary>Virtual length of each frame.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>What the last stepped frame would draw: camera passes of world commands, then screen commands.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>When false, steps skip building the draw list (benchmarks of the game's own work).</summary>
    public bool BuildsDrawList { get; set; } = true;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _clock.Advance(FrameSeconds);
            World.Tick();
            if (BuildsDrawList)
            {
                World.BuildDrawList(DrawList);
                RenderingService.Of(World).AppendWorldPasses(DrawList);
            }
        }
    }

    /// <summary>Runs frames until <paramref name="fixedSteps"/> more fixed steps have run.</summary>
    public void StepFixed(int fixedSteps = 1, int maxFrames = 10_000)
    {
        var target = World.Time.FixedStepCount + fixedSteps;
        RunUntil(() => World.Time.FixedStepCount >= target, maxFrames);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (tested before each frame); fails with
    /// <see cref="TimeoutException"/> after <paramref name="maxFrames"/> frames. Returns the number of frames run.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Moves the pointer to a screen point (pixels, origin lower-left).</summary>
    public void MovePointer(Vector2 screenPoint) => World.Input.SetPointerPosition(screenPoint);

    /// <summary>Presses the primary pointer button at a screen point; the press is seen in the next frame.</summary>
    public void PointerDown(Vector2 screenPoint, int button = 0)
    {
        World.Input.SetPointerPosition(screenPoint);
        World.Input.SetPointerButton(button, true);
    }

    /// <summary>Releases the button at a screen point; the release is seen in the next frame.</summary>
    public void PointerUp(Vector2 screenPoint, int button = 0)
    {
        World.Input.SetPointerPosition(screenPoint);
        World.Input.SetPointerButton(button, false);
    }

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        Step();
        PointerUp(screenPoint);
        Step();
    }

    public void Dispose() => World.Dispose();
}
