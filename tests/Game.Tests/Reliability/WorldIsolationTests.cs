/*
 * Runs two headless worlds at once, one per thread, and checks that state reached through static
 * members stays with the world that set it. The test method starts the threads, and RunWorld
 * builds a host, registers listeners, sets flags and fires a ping, a tap and a haptic in its turn.
 * A shared two-party barrier holds the threads in step: once after set-up, then once after each
 * turn. Each thread writes its own element of the result and failure arrays, and the main thread
 * reads them after joining both.
 */
using Engine;
using Engine.Haptics;
using Engine.Hosting;
using Xunit;
using Zentha.ZTGame.Debugging;
using ZTFramework;
using ZTFramework.EventBus;
using ZTFramework.InputSystem;

namespace Game.Tests.Reliability;

/// <summary>Two worlds running at once on two threads each keep their own singletons, buses, gestures, flags and motor.</summary>
public sealed class WorldIsolationTests
{
    /// <summary>
    /// Limit for one wait at the barrier. RunWorld waits three times, at most 90 seconds in all,
    /// which stays under the 120 seconds the test allows for each join.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void Two_worlds_on_two_threads_never_see_each_others_singletons_bus_events_gestures_flags_or_haptic_motor()
    {
        using var barrier = new Barrier(2);
        var results = new WorldResult[2];
        var failures = new Exception?[2];
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            // A for loop has one variable for all its passes, so the lambda needs its own copy;
            // otherwise a thread could read i after it had moved on.
            var index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    results[index] = RunWorld(index, barrier);
                }
                catch (Exception ex)
                {
                    // An exception that escapes a thread would end the test process, so it is kept
                    // here and asserted on the main thread.
                    failures[index] = ex;
                }
            });
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(Patience * 4));
        }

        // Failures are checked first because a world that threw leaves a default WorldResult,
        // whose zeros would hide the cause.
        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
        for (var i = 0; i < 2; i++)
        {
            var result = results[i];
            Assert.True(result.OwnSingleton, $"world {i} found another world's singleton");
            Assert.Equal(1, result.Pings);
            Assert.Equal(1, result.FingerDowns);
            // World 0 sets its flags to true and world 1 to false, so a flag shared by both would
            // give one of them the wrong value.
            Assert.Equal(i == 0, result.EditorRun);
            Assert.Equal(i == 0, result.CursorVisible);
            Assert.Equal(1, result.HapticPlays);
        }
    }

    // Each world sets itself up while the other is alive, then they raise in turn, each while the other waits.
    private static WorldResult RunWorld(int index, Barrier barrier)
    {
        var data = Directory.CreateTempSubdirectory("worlds-").FullName;
        try
        {
            using var host = new HeadlessHost(new WorldOptions { PersistentDataPath = data });
            Probe? probe = null;
            host.World.Scenes.Register("Worlds", _ =>
            {
                var root = new SceneObject("Worlds");
                probe = root.AddComponent<Probe>();
                root.AddComponent<WorldInputManager>();
            });
            host.World.Scenes.Load("Worlds");
            host.Step();
            DebugConsoleManager.IsEditorRun = index == 0;
            var pings = 0;
            EventBus<Ping>.Register(new EventBinding<Ping>(() => pings++));
            var fingerDowns = 0;
            Action<int, Vector2> onDown = (_, _) => fingerDowns++;
            WorldInputManager.OnFingerDown += onDown;
            Cursor.Visible = index == 0;
            var motor = new CountingMotor();
            HapticFeedback.Device = motor;
            HapticFeedback.Initialize();
            // Both worlds must have registered their listeners before either raises, or a leaked
            // event could go unnoticed.
            Meet(barrier);

            for (var turn = 0; turn < 2; turn++)
            {
                if (turn == index)
                {
                    EventBus<Ping>.Raise(new Ping());
                    host.Tap(new Vector2(100, 100));
                    HapticFeedback.Play(HapticPreset.LightImpact);
                }

                // Both worlds meet after each turn, including the one that did nothing, so world 1
                // raises only after world 0 has finished.
                Meet(barrier);
            }

            var own = probe is not null && ReferenceEquals(Probe.Instance, probe);
            WorldInputManager.OnFingerDown -= onDown;
            // These values are read before the host is disposed, and the host is disposed before
            // the finally block deletes its data folder.
            return new WorldResult(own, pings, fingerDowns, DebugConsoleManager.IsEditorRun, Cursor.Visible, motor.Plays);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Meet(Barrier barrier)
    {
        if (!barrier.SignalAndWait(Patience))
        {
            throw new TimeoutException("The other world did not reach the meeting point.");
        }
    }

    private readonly record struct WorldResult(bool OwnSingleton, int Pings, int FingerDowns, bool EditorRun, bool CursorVisible, int HapticPlays);

    private readonly struct Ping : IEvent;

    private sealed class Probe : Singleton<Probe>;

    private sealed class CountingMotor : IHapticDevice
    {
        public int Plays { get; private set; }

        public bool Initialize() => true;

        public void Play(HapticPreset preset) => Plays++;

        public void Stop()
        {
        }
    }
}
