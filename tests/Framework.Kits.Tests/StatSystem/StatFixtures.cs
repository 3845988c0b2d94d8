/*
 * Builds small stat objects for the stat tests. A stat's base value and type are plain properties,
 * so a test decides what the stat computes from. StatScene.Build creates the controller on an
 * inactive object, lets the caller add stats through StatScene.Add, and only then activates the
 * object. The fillable and regen stats create their helper objects on first read.
 */
using Engine;
using ZTFramework.StatSystem;

namespace Framework.Kits.Tests.StatSystem;

public enum EStat
{
    Speed,
    Health,
    HealthRegen,
}

/// <summary>A stat whose base value is set by the test.</summary>
public class TestStat : StatBase<EStat>
{
    public EStat Type { get; set; }

    public float Base { get; set; }

    public override float GetBaseValue() => Base;

    public override EStat GetStatType() => Type;
}

public sealed class HealthStat : TestStat, IFillableStat
{
    private FillableStat? _fillable;

    public FillableStat Fillable => _fillable ??= new FillableStat(this);
}

public sealed class RegenHealthStat : TestStat, IRegenStat
{
    private RegenStat? _regen;

    public HealthStat? Target { get; set; }

    /// <summary>
    /// Target is read once, on the first get, so set it before then; a later change does not reach
    /// the RegenStat already created.
    /// </summary>
    public RegenStat RegenStat => _regen ??= new RegenStat(this, Target!, RegenStat.EType.Add);

    public RegenStatControllerBase? RegenController => GetComponent<RegenStatControllerBase>();
}

public sealed class PlainRegenController : RegenStatControllerBase
{
}

public sealed class TestStatController : StatController<TestStat, EStat>
{
}

internal static class StatScene
{
    /// <summary>An inactive object with a controller; the stats are added by <paramref name="build"/>, then it wakes.</summary>
    public static TestStatController Build(Action<SceneObject> build)
    {
        var obj = new SceneObject("stats");
        // Stays inactive until build has run, so that Type and Base are set before the stats wake.
        obj.SetActive(false);
        var controller = obj.AddComponent<TestStatController>();
        build(obj);
        obj.SetActive(true);
        return controller;
    }

    public static T Add<T>(SceneObject obj, EStat type, float baseValue)
        where T : TestStat, new()
    {
        var stat = obj.AddComponent<T>();
        stat.Type = type;
        stat.Base = baseValue;
        return stat;
    }

    /// <summary>
    /// CreateStatModifier returns null for Current_Continuous, so that stage gets its modifier
    /// constructed directly.
    /// </summary>
    public static StatModifierBase Modifier(EStatModifierType stage, EModifyType kind, float value) =>
        stage == EStatModifierType.Current_Continuous
            ? new FillableStatRegenModifier(new StatModifyData(0, stage, kind, value))
            : StatModifierBase.CreateStatModifier(new StatModifyData(0, stage, kind, value))!;
}
