/*
 * Checks the current value of a stat: its bounds and events, the effect of modifiers and of a
 * changing maximum, and the timed ways of refilling it. Modifiers go through Modifyable,
 * UpdateFinalValue recomputes the final value that serves as the maximum, and Fillable holds the
 * current value. After writing Base the tests call UpdateFinalValue before reading results. Frames
 * last 0.1 s, so ten steps make one second.
 */
using Engine;
using Xunit;
using ZTFramework.StatSystem;
using static Framework.Kits.Tests.StatSystem.StatScene;

namespace Framework.Kits.Tests.StatSystem;

public sealed class FillableStatTests : HostFixture
{
    public FillableStatTests()
    {
        Host.FrameSeconds = 0.1;
    }

    /// <summary>
    /// The stat comes back through a captured local, so the ! relies on Build running the callback
    /// before it returns.
    /// </summary>
    private static HealthStat Health(float max)
    {
        HealthStat? health = null;
        Build(obj => health = Add<HealthStat>(obj, EStat.Health, max));
        return health!;
    }

    /// <summary>
    /// NaN needs care of its own, since Math.Clamp would pass it on unchanged; here it must end at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(99.999f, 99.999f)]
    public void Values_are_kept_between_zero_and_the_maximum(float set, float stored)
    {
        var fillable = Health(100f).Fillable;

        var info = fillable.SetCurValue(set);

        Assert.Equal(stored, fillable.CurValue);
        // The reported change is the one that took effect: 150 set on a full 100 gives 0, and -5
        // gives -100.
        Assert.Equal(stored - 100f, info.ChangeAmount, 4);
        Assert.Equal(stored == 100f, fillable.IsFull);
    }

    [Fact]
    public void Draining_to_zero_fires_once_and_every_set_fires_both_updates()
    {
        var fillable = Health(100f).Fillable;
        var log = new List<string>();
        fillable.OnDrained += () => log.Add("drained");
        fillable.OnCurValueUpdated += i => log.Add($"value {i.NewValue} {i.ChangeAmount}");
        fillable.OnCurPercentageUpdated += p => log.Add($"perc {p}");

        fillable.SetCurValue(0f);
        fillable.SetCurValue(0f);

        // The order counts: percentage, value, then drained. The second set still fires both
        // updates with a change of 0, but not drained, because the value was already 0.
        Assert.Equal(["perc 0", "value 0 -100", "drained", "perc 0", "value 0 0"], log);
        Assert.False(fillable.CanAfford(1f));
        Assert.True(fillable.CanAfford(0f));
    }

    /// <summary>
    /// Multiply is a plain factor here, 40 × 0.5 = 20. Perc adds a share of the maximum, 10 + 25%
    /// of 100 = 35. Add gives 10 - 15 = -5, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(EModifyType.Multiply, 0.5f, 40f, 20f)]
    [InlineData(EModifyType.Perc, 25f, 10f, 35f)]
    [InlineData(EModifyType.Add, -15f, 10f, 0f)]
    public void A_current_value_modifier_changes_the_value_once_and_stays_when_unapplied(EModifyType kind, float value, float before, float after)
    {
        var health = Health(100f);
        health.Fillable.SetCurValue(before);
        var modifier = Modifier(EStatModifierType.Current_Once, kind, value);

        health.Modifyable.ApplyModifier(modifier);
        Assert.Equal(after, health.Fillable.CurValue, 4);
        // A once-only modifier is used up on applying and never stays attached, so unapplying it
        // has nothing to take back.
        Assert.Empty(health.Modifyable.AttachedModifiers);

        health.Modifyable.UnapplyModifier(modifier);
        Assert.Equal(after, health.Fillable.CurValue, 4);
    }

    [Fact]
    public void A_changing_maximum_keeps_the_share_of_the_current_value_and_the_first_computation_keeps_it_in_bounds()
    {
        var health = Health(100f);
        Assert.Equal(100f, health.Fillable.CurValue); // filled when initialised, from a maximum of 0
        health.Fillable.SetCurValue(50f);

        // On the final value Multiply adds to a factor of 1, so 1 doubles it: 100 × (1 + 1) = 200.
        // The current value keeps its half share and goes from 50 to 100.
        health.Modifyable.ApplyModifier(Modifier(EStatModifierType.Final, EModifyType.Multiply, 1f));
        Assert.Equal((200f, 100f), (health.FinalValue, health.Fillable.CurValue));

        health.Base = 50f;
        health.UpdateFinalValue();
        Assert.Equal((100f, 50f), (health.FinalValue, health.Fillable.CurValue));

        // Down to 0 and back: nothing left to scale, so the value stays at 0 rather than becoming NaN.
        health.Base = 0f;
        health.UpdateFinalValue();
        health.Base = 80f;
        health.UpdateFinalValue();
        Assert.Equal((160f, 0f, 0f), (health.FinalValue, health.Fillable.CurValue, health.Fillable.CurPerc));
    }

    [Fact]
    public void A_regenerating_stat_ticks_every_second_waits_at_full_and_resumes_within_a_frame_of_a_drop()
    {
        HealthStat? health = null;
        var controller = Build(obj =>
        {
            health = Add<HealthStat>(obj, EStat.Health, 10f);
            var regen = Add<RegenHealthStat>(obj, EStat.HealthRegen, 2f);
            regen.Target = health;
            obj.AddComponent<PlainRegenController>();
        });
        Assert.True(controller.GetComponent<PlainRegenController>()!.IsActive);

        health!.Fillable.SetCurValue(3f);
        // The drop is answered in the next frame, 3 + 2 = 5, not a full second later; the
        // following tick then takes ten frames.
        Host.Step();
        Assert.Equal(5f, health.Fillable.CurValue);
        Host.Step(10);
        Assert.Equal(7f, health.Fillable.CurValue);
        // Three seconds are more than enough: 7, 9, then 10 rather than 11, as the maximum caps
        // the last tick.
        Host.Step(30);
        Assert.True(health.Fillable.IsFull);

        health.Fillable.SetCurValue(1f);
        Host.Step();
        Assert.Equal(3f, health.Fillable.CurValue);

        // Regeneration runs on the shared runner: switching the stats' object off does not stop it, destroying it does.
        controller.SceneObject.SetActive(false);
        // Eleven frames hold one tick, 3 + 2 = 5, although the object is inactive.
        Host.Step(11);
        Assert.Equal(5f, health.Fillable.CurValue);
        EngineObject.Destroy(controller.SceneObject);
        Host.Step(30);
        Assert.Equal(5f, health.Fillable.CurValue);
    }

    [Fact]
    public void A_regenerating_modifier_changes_the_value_every_second_until_unapplied()
    {
        var health = Health(100f);
        health.Fillable.SetCurValue(50f);
        var regen = Modifier(EStatModifierType.Current_Continuous, EModifyType.Perc, 10f);

        health.Modifyable.ApplyModifier(regen);
        // The first change comes on applying, before any step: 50 plus 10% of the maximum 100. The
        // maximum itself is untouched.
        Assert.Equal(60f, health.Fillable.CurValue);
        Assert.Equal(100f, health.FinalValue);
        Host.Step(10);
        Assert.Equal(70f, health.Fillable.CurValue);

        health.Modifyable.UnapplyModifier(regen);
        Host.Step(30);
        Assert.Equal(70f, health.Fillable.CurValue);
        Assert.Empty(health.Modifyable.AttachedModifiers);
    }

    [Fact]
    public void A_refiller_tops_up_in_steps_to_the_base_value_and_a_recomputation_without_change_restarts_its_wait()
    {
        HealthStat? health = null;
        IntervalBasedStatRefiller? refiller = null;
        Build(obj =>
        {
            health = Add<HealthStat>(obj, EStat.Health, 10f);
            refiller = obj.AddComponent<IntervalBasedStatRefiller>();
            refiller.RefillAmount = 2f;
            refiller.RefillInterval = 1f;
        });
        health!.Modifyable.ApplyModifier(Modifier(EStatModifierType.Final, EModifyType.Add, 10f)); // final 20, base 10

        health.Fillable.SetCurValue(5f);
        // Unlike regeneration, the refiller waits a whole interval first: nothing after 0.9 s,
        // then 2 more by 1.1 s.
        Host.Step(9);
        Assert.Equal(5f, health.Fillable.CurValue);
        Host.Step(2);
        Assert.Equal(7f, health.Fillable.CurValue);

        Host.Step(5);
        health.UpdateFinalValue(); // a change of 0 starts the wait again
        // Together with the five steps before the recomputation these make 1.4 s, so without the
        // restart a refill would already have come.
        Host.Step(9);
        Assert.Equal(7f, health.Fillable.CurValue);
        Host.Step(2);
        Assert.Equal(9f, health.Fillable.CurValue);

        // 9 is still below the base value of 10, so one more whole step of 2 follows and is not
        // trimmed to 10.
        Host.Step(50);
        Assert.Equal(11f, health.Fillable.CurValue); // stops once at or above the base value, short of the final 20
        refiller!.StopRefill();
    }
}
