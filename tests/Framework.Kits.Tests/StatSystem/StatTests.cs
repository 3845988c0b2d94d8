/*
 * Tests how stats turn a base value and modifiers into a final value, and how the controller finds
 * and resets them. Modifiers go through Modifyable.ApplyModifier, which folds the Base stage first
 * and feeds its result into the Final stage. Current-value modifiers leave the final value alone.
 * Scenes come from StatScene, so the stats are awake by the time Build returns and modifiers can
 * be applied straight away.
 */
using Xunit;
using ZTFramework.StatSystem;
using static Framework.Kits.Tests.StatSystem.StatScene;

namespace Framework.Kits.Tests.StatSystem;

public sealed class StatTests : HostFixture
{
    /// <summary>
    /// A row holds the base value, the modifiers in the order applied, and the expected final
    /// value. In the −100 row the Base fold gives 0 / 100 × (7 + 10) = 0, and the Final fold then
    /// adds 3 to that 0.
    /// </summary>
    public static TheoryData<float, (EStatModifierType, EModifyType, float)[], float> Folds => new()
    {
        { 10f, [], 10f },
        // The worked example: 150 / 100 × (1 × (5 + 10)) = 22.5, then 100 / 100 × (2 × (0 + 22.5)) = 45.
        { 10f, [(EStatModifierType.Base, EModifyType.Add, 5f), (EStatModifierType.Base, EModifyType.Perc, 50f), (EStatModifierType.Final, EModifyType.Multiply, 1f)], 45f },
        // Multiply values add to 1: two halves make × 2.
        { 10f, [(EStatModifierType.Final, EModifyType.Multiply, 0.5f), (EStatModifierType.Final, EModifyType.Multiply, 0.5f)], 20f },
        // −100 percentage points empty their own fold whatever else is in it; the other fold still works on 0.
        { 10f, [(EStatModifierType.Base, EModifyType.Perc, -100f), (EStatModifierType.Base, EModifyType.Add, 7f), (EStatModifierType.Final, EModifyType.Add, 3f)], 3f },
        // Current-value modifiers take no part in the final value.
        { 10f, [(EStatModifierType.Current_Once, EModifyType.Add, 50f), (EStatModifierType.Current_Continuous, EModifyType.Add, 50f)], 10f },
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void Applied_modifiers_fold_into_the_final_value(float baseValue, (EStatModifierType, EModifyType, float)[] modifiers, float expected)
    {
        TestStat? stat = null;
        Build(obj => stat = Add<HealthStat>(obj, EStat.Speed, baseValue));
        var updates = 0;
        // Subscribed after Build, so the count covers only the applies below: one update per
        // modifier, including the current-value ones that do not change the result.
        stat!.OnFinalValueUpdated += () => updates++;

        foreach (var (stage, kind, value) in modifiers)
        {
            stat.Modifyable.ApplyModifier(Modifier(stage, kind, value));
        }

        Assert.Equal(expected, stat.FinalValue, 4);
        Assert.Equal(modifiers.Length, updates);
    }

    [Fact]
    public void Only_attachable_modifiers_stay_attached_and_unapplying_detaches_the_first_occurrence()
    {
        TestStat? stat = null;
        Build(obj => stat = Add<HealthStat>(obj, EStat.Health, 100f));
        var once = Modifier(EStatModifierType.Current_Once, EModifyType.Add, -10f);
        var regen = Modifier(EStatModifierType.Current_Continuous, EModifyType.Add, 1f);
        var final = Modifier(EStatModifierType.Final, EModifyType.Add, 5f);

        stat!.Modifyable.ApplyModifier(once);
        stat.Modifyable.ApplyModifier(regen);
        stat.Modifyable.ApplyModifier(final);
        // The same instance is applied twice on purpose: it is attached twice and counts twice,
        // 100 + 5 + 5 = 110. Unapplying it once leaves one occurrence and 105.
        stat.Modifyable.ApplyModifier(final);
        // The Current_Once modifier is missing from the list because it is not kept after it has
        // been applied.
        Assert.Equal([regen, final, final], stat.Modifyable.AttachedModifiers.Cast<object>());
        Assert.Equal(110f, stat.FinalValue);

        stat.Modifyable.UnapplyModifier(final);
        stat.Modifyable.UnapplyModifier(regen);
        Assert.Equal([final], stat.Modifyable.AttachedModifiers.Cast<object>());
        Assert.Equal(105f, stat.FinalValue);
    }

    /// <summary>
    /// Current_Continuous and the undefined value 42 both give null rather than an exception, so
    /// callers must handle a null result.
    /// </summary>
    [Theory]
    [InlineData(EStatModifierType.Final, typeof(FinalStatModifier))]
    [InlineData(EStatModifierType.Base, typeof(BaseStatModifier))]
    [InlineData(EStatModifierType.Current_Once, typeof(FillableStatModifier))]
    [InlineData(EStatModifierType.Current_Continuous, null)]
    [InlineData((EStatModifierType)42, null)]
    public void Created_modifiers_follow_the_stage_and_own_a_copy_of_the_data(EStatModifierType stage, Type? expected)
    {
        var data = new StatModifyData(3, stage, EModifyType.Perc, 12f);

        var modifier = StatModifierBase.CreateStatModifier(data);

        Assert.Equal(expected, modifier?.GetType());
        if (modifier is not null)
        {
            // The modifier must hold its own data object, so that changing the data passed in
            // later cannot alter a modifier already created.
            Assert.NotSame(data, modifier.ModifyData);
            Assert.Equal((3, stage, EModifyType.Perc, 12f), (modifier.ModifyData.StatID, modifier.ModifyData.EStatModifierType, modifier.ModifyData.ModifyType, modifier.ModifyData.ModifyValue));
        }
    }

    [Fact]
    public void Stats_are_found_by_class_first_in_order_and_by_type_and_a_reset_starts_them_again_from_their_base()
    {
        TestStat? speed = null;
        HealthStat? first = null;
        var controller = Build(obj =>
        {
            speed = Add<TestStat>(obj, EStat.Speed, 4f);
            first = Add<HealthStat>(obj, EStat.Health, 100f);
            // A second stat of the same class and type; the lookup by class must return the one
            // added before it.
            Add<HealthStat>(obj, EStat.Health, 50f);
        });

        Assert.True(controller.TryGetStat<HealthStat>(out var found));
        Assert.Same(first, found);
        Assert.True(controller.TryGetStat(EStat.Speed, out var bySpeed));
        Assert.Same(speed, bySpeed);
        Assert.False(controller.TryGetStat(EStat.HealthRegen, out _));
        Assert.False(controller.TryGetStat<RegenHealthStat>(out _));
        Assert.Equal(100f, first!.FinalValue);
        Assert.Equal(100f, first.Fillable.CurValue);
        Assert.Same(controller, first.StatController);

        // Raises the final value to 120 and then sets the current value to 30, so both differ from
        // 100 and the reset has something to undo in each.
        first.Modifyable.ApplyModifier(Modifier(EStatModifierType.Base, EModifyType.Add, 20f));
        first.Fillable.SetCurValue(30f);
        controller.ResetResetable();

        Assert.Empty(first.Modifyable.AttachedModifiers);
        Assert.Equal(100f, first.FinalValue);
        Assert.Equal(100f, first.Fillable.CurValue);
    }

    [Fact]
    public void Debugging_writes_the_fold_to_the_engine_log()
    {
        var lines = new List<string>();
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        TestStat? stat = null;
        Build(obj => stat = Add<TestStat>(obj, EStat.Speed, 2f));
        // Turned on only after the stat has woken, so the three expected lines come from the
        // explicit UpdateFinalValue alone. The whole list is compared, so a line logged during
        // Build would fail the test.
        stat!.IsDebugEnabled = true;

        stat.UpdateFinalValue();

        Assert.Equal(["<color=green>Modifier Count: 0</color>", "<color=green>Before Modifier Final Value 2</color>", "<color=green>After Modifier Final Value 2</color>"], lines);
    }
}
