/*
 * Covers two helpers around a particle system: one-time completion callbacks and culling by the
 * main camera's view. The callback tests register actions on a short effect, run more than enough
 * frames for it to end, and compare the shared log; PendingCount shows whether a registration is
 * still held. The culling test moves a camera to and from a fixed sphere and checks that the
 * effect pauses and hides, then comes back. Both rely on Emitter, which returns a system that is
 * already playing.
 */
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Helpers;
using ZTFramework.Particles;

namespace Framework.Tests.Particles;

public sealed class ParticleCompletionAndCullingTests : HostFixture
{
    private readonly List<string> _log = new();

    public ParticleCompletionAndCullingTests()
    {
        // At 0.02 s a frame, the 30 steps used below cover 0.6 s, while an effect from Emitter is
        // over after about 0.2 s.
        Host.FrameSeconds = 0.02;
    }

    [Fact]
    public void Callbacks_run_once_in_order_and_unregistering_takes_one_out()
    {
        var ps = Emitter("A");
        Action first = () => _log.Add("first");
        Action second = () => _log.Add("second");
        ps.OnComplete(first);
        ps.OnComplete(second);
        // A null callback is accepted and adds nothing, so the log still holds just two entries.
        ps.OnComplete(null);
        Host.Step(30);
        Assert.Equal(["first", "second"], _log);

        _log.Clear();
        // Callbacks are dropped once they have run, so a replay needs them registered again.
        ps.Play();
        ps.OnComplete(first);
        ps.OnComplete(second);
        ps.UnregisterFromOnComplete(first);
        Host.Step(30);
        Assert.Equal(["second"], _log);

        _log.Clear();
        ps.Play();
        ps.OnComplete(first);
        ps.OnComplete(second);
        ps.UnregisterFromOnComplete(first);
        ps.UnregisterFromOnComplete(second);
        // Checked before any frame runs: removing the last callback drops the system's entry at
        // once and does not wait for the effect to end.
        Assert.Equal(0, ParticleExtensions.PendingCount);
        Host.Step(30);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_system_already_finished_completes_in_the_frame_of_the_call()
    {
        var ps = Emitter("Done");
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.OnComplete(() => _log.Add("now"));
        // No step comes before this check. With nothing emitting and no particle alive, the
        // callback runs inside OnComplete itself.
        Assert.Equal(["now"], _log);
    }

    [Fact]
    public void A_destroyed_system_or_a_failing_callback_leaves_no_entry_behind()
    {
        var doomed = Emitter("Doomed");
        doomed.OnComplete(() => _log.Add("never"));
        EngineObject.Destroy(doomed.SceneObject);
        // The destruction and the clean-up that notices it happen while frames run, so the entry
        // is checked only after these steps.
        Host.Step(2);
        Assert.Equal(0, ParticleExtensions.PendingCount);

        var failing = Emitter("Failing");
        failing.OnComplete(() => throw new InvalidOperationException("boom"));
        // The exception must not escape from the step, and the entry has to go although its
        // callback failed. Otherwise the count below would stay above 0.
        Host.Step(30);
        Assert.Equal(0, ParticleExtensions.PendingCount);
        Assert.Empty(_log);

        failing.Play();
        failing.OnComplete(() => _log.Add("again"));
        Host.Step(30);
        Assert.Equal(["again"], _log);
    }

    [Fact]
    public void Culling_pauses_and_hides_outside_the_main_camera_and_disabling_shows_and_resumes()
    {
        var cameraObj = new SceneObject("Camera");
        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;

        // A looping effect cannot run out by itself, so a change between playing and paused can
        // only come from the culling.
        var ps = Emitter("Far", loop: true);
        var renderer = ps.SceneObject.AddComponent<ParticleSystemRenderer>();
        ps.Transform.Position = new Vector3(100f, 0f, 0f);
        var cullingObj = new SceneObject("Culling");
        // Kept inactive while radius and target are set, because activation is when the sphere is
        // placed and the first visibility check runs.
        cullingObj.SetActive(false);
        cullingObj.Transform.Position = new Vector3(100f, 0f, 0f);
        var culling = cullingObj.AddComponent<CustomParticleCulling>();
        culling.cullingRadius = 1f;
        culling.target = ps;
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), culling.GizmoColor);

        cullingObj.SetActive(true);
        // Holds without a step: activation itself has already paused and hidden the effect.
        Assert.True(ps.IsPaused);
        Assert.False(renderer.Enabled);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), culling.GizmoColor);

        // The sphere stays where it was made; the camera coming over brings it into view.
        cullingObj.Transform.Position = Vector3.Zero;
        Host.Step();
        Assert.True(ps.IsPaused);
        // The sphere is still centred at x = 100 with radius 1, so a camera at x = 98 has it in
        // view.
        cameraObj.Transform.Position = new Vector3(98f, 0f, -10f);
        Host.Step();
        Assert.True(ps.IsPlaying);
        Assert.True(renderer.Enabled);

        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        Host.Step();
        Assert.True(ps.IsPaused);
        // Disabling while out of view must give the effect back, playing and visible, at once. The
        // step after it shows that a disabled component no longer culls.
        culling.Enabled = false;
        Assert.True(ps.IsPlaying);
        Assert.True(renderer.Enabled);
        Host.Step();
        Assert.True(ps.IsPlaying);
    }

    /// <summary>
    /// Stops and clears first, so that nothing emitted before the settings were made is left over.
    /// Emission then lasts 0.1 s and the last particle lives at most another 0.1 s, unless loop is
    /// set.
    /// </summary>
    private static ParticleSystem Emitter(string name, bool loop = false)
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.PlayOnAwake = false;
        ps.Loop = loop;
        ps.Duration = 0.1f;
        ps.RateOverTime = 50f;
        ps.StartLifetime = 0.1f;
        ps.Play();
        return ps;
    }
}
