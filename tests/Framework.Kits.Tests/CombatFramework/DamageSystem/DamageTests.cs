/*
 * Follows a damage amount from dealer to target: the dealer's decorators change it, then the
 * target's, the target clamps it to the health it has left, and events report what was really
 * taken. Further tests cover the health component and its reset, the manager that picks a
 * calculator by provider type, and the basic damage provider. Targets come from MakeDamagable with
 * a chosen maximum, and a test's targets share one dealer. Handlers are attached after any
 * preparatory damage, so the log holds just the step under test.
 */
using Engine;
using Engine.Diagnostics;
using Xunit;
using ZTFramework.CombatFramework.DamageSystem;
using ZTFramework.Decorators;
using DamageInfo = ZTFramework.CombatFramework.DamageSystem.BasicDamageProvider.DamageInfo;

namespace Framework.Kits.Tests.CombatFramework.DamageSystem;

public sealed class DamageTests : HostFixture
{
    private readonly List<string> _log = new();
    private readonly DamageDealer _dealer;

    public DamageTests()
    {
        _dealer = new SceneObject("dealer").AddComponent<DamageDealer>();
    }

    [Fact]
    public void Damage_beyond_the_health_left_is_clamped_and_the_death_is_told_with_the_dealer()
    {
        var target = MakeDamagable("target", max: 20f);
        target.TakeDamage(new DamageInfo(0, 10f), null);
        target.OnTookDamage += (info, dealer) => _log.Add($"took {info.Damage} from {dealer?.SceneObject.Name}");
        target.OnDied += (info, dealer) => _log.Add($"died {info.Damage} from {dealer?.SceneObject.Name}");
        _dealer.OnDealtDamage += (_, info) => _log.Add($"dealt {info.Damage}");
        _dealer.OnKilledOther += (_, info) => _log.Add($"killed {info.Damage}");
        // The target has 10 of 20 left, so the 15 offered is cut to 10. The cut is written into
        // the offered object itself, which is why the result is the same instance and no longer
        // says 15.
        var offered = new DamageInfo(3, 15f);

        Assert.True(_dealer.TryDealDamage(target, offered, out var result));

        Assert.Same(offered, result);
        Assert.Equal(10f, result!.Damage);
        Assert.Equal(0f, target.Health!.CurHealth);
        Assert.True(target.IsDead);
        Assert.Same(_dealer, target.LastDamageDealer);
        // The target's own events come before the dealer's, and on both sides the damage is told
        // before the death.
        Assert.Equal(new[] { "took 10 from dealer", "died 10 from dealer", "dealt 10", "killed 10" }, _log);

        // Dead, it refuses damage until healed.
        Assert.Null(target.TakeDamage(new DamageInfo(0, 1f), _dealer));
        Assert.False(_dealer.TryDealDamage(target, new DamageInfo(0, 1f), out var refused));
        Assert.Null(refused);
        target.Heal(5f);
        Assert.False(target.IsDead);
        Assert.NotNull(target.TakeDamage(new DamageInfo(0, 1f), _dealer));
    }

    [Fact]
    public void Negative_damage_heals_up_to_the_maximum_without_a_took_damage_event()
    {
        var target = MakeDamagable("target", max: 20f);
        target.TakeDamage(new DamageInfo(0, 3f), null);
        target.OnTookDamage += (_, _) => _log.Add("took");

        // At 17 of 20 there is room for 3, so the -5 comes back as -3. Healing done this way is
        // reported as negative damage.
        var result = target.TakeDamage(new DamageInfo(0, -5f), _dealer);

        Assert.Equal(-3f, result!.Damage);
        Assert.Equal(20f, target.Health!.CurHealth);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_decorator_that_zeroes_the_damage_leaves_the_last_damage_alone_and_nothing_fires()
    {
        var target = MakeDamagable("target", max: 20f);
        var controller = target.AddComponent<DecoratorController>();
        target.DecoratorController = controller;
        var first = new DamageInfo(0, 2f);
        target.TakeDamage(first, null);
        controller.AttachDecorator<Absorb>();
        target.OnTookDamage += (_, _) => _log.Add("took");
        _dealer.OnDealtDamage += (_, _) => _log.Add("dealt");

        // True means that the target accepted the hit, not that it was hurt: the 7 becomes 0 and
        // health stays at 20 - 2 = 18.
        Assert.True(_dealer.TryDealDamage(target, new DamageInfo(0, 7f), out var result));

        Assert.Equal(0f, result!.Damage);
        Assert.Same(first, target.LastDamageInfo);
        Assert.Equal(18f, target.Health!.CurHealth);
        Assert.Empty(_log);
    }

    [Fact]
    public void Dealing_and_receiving_decorators_both_adjust_the_damage_and_record_the_change()
    {
        var target = MakeDamagable("target", max: 100f);
        var receiving = target.AddComponent<DecoratorController>();
        target.DecoratorController = receiving;
        var armour = receiving.AttachDecorator<HalveTaken>();
        var dealing = _dealer.AddComponent<DecoratorController>();
        _dealer.DecoratorController = dealing;
        dealing.AttachDecorator<DoubleDealt>();
        SceneObject? armourSawOther = null;
        var change = 0f;
        armour.OnAfterDecoration += (other, _, decoration) => (armourSawOther, change) = (other, decoration.DamageInfo.Damage);

        // The dealer's decorator runs first, 10 to 20, then the target's, 20 to 10. The recorded
        // change proves the order: halving 20 gives -10, while halving the offered 10 would give
        // -5.
        _dealer.TryDealDamage(target, new DamageInfo(0, 10f), out var result);

        Assert.Equal(10f, result!.Damage);
        Assert.Equal(90f, target.Health!.CurHealth);
        Assert.Same(_dealer.SceneObject, armourSawOther);
        Assert.Equal(-10f, change);
    }

    [Fact]
    public void Mass_damage_gives_every_target_the_full_amount_and_is_told_only_for_two_or_more_hurt()
    {
        var a = MakeDamagable("a", max: 4f);
        var b = MakeDamagable("b", max: 50f);
        var bystander = new SceneObject("no damagable").Transform;
        var massEvents = new List<int>();
        _dealer.OnMassDamageDealt += dict => massEvents.Add(dict.Count);
        var offered = new DamageInfo(1, 10f);

        // Targets must not share one info: clamping to a's 4 may not shrink what b receives, and
        // offered still reads 10 afterwards, whereas a deal with a single target changes the
        // offered object.
        Assert.True(_dealer.TryDealDamage(new List<Transform> { a.Transform, bystander, b.Transform, b.Transform }, offered, out var dict));

        // a took what it had (4); b was still offered 10, and was hit once although listed twice.
        Assert.Equal(4f, dict[a].Damage);
        Assert.Equal(10f, dict[b].Damage);
        Assert.Equal(40f, b.Health!.CurHealth);
        Assert.Equal(10f, offered.Damage);
        Assert.Equal(new[] { 2 }, massEvents);

        // By now a is dead and refuses, so b alone is hurt: the call still returns true, but the
        // mass event needs two.
        Assert.True(_dealer.TryDealDamage(new List<Transform> { bystander, b.Transform, a.Transform }, offered, out dict));
        Assert.Single(dict);
        Assert.Equal(new[] { 2 }, massEvents);

        Assert.False(_dealer.TryDealDamage(new List<Transform> { bystander }, offered, out dict));
        Assert.Empty(dict);
    }

    [Fact]
    public void The_health_provider_reports_changes_only_and_the_percentage_truncates()
    {
        var target = MakeDamagable("target", max: 3f);
        var health = target.Health!;
        var updates = new List<float>();
        health.OnUpdated += updates.Add;

        Assert.Equal(3f, target.HealthProvider!.SetCurHealth(3f));
        Assert.Empty(updates);
        health.IncreaseHealth(-2f);
        // 1 of 3 is 33.3 percent and reads 33; further down, 2 of 3 is 66.7 and reads 66.
        Assert.Equal(33, health.CurHealthPerc);
        // An unclamped change reports the new value twice; one that needs clamping the sum, then the clamped value twice.
        Assert.Equal(new[] { 1f, 1f }, updates);
        updates.Clear();
        health.IncreaseHealth(-5f);
        Assert.Equal(new[] { -4f, 0f, 0f }, updates);
        health.SetHealth(2f);
        Assert.Equal(66, health.CurHealthPerc);

        // A maximum of zero must give 0 percent and not the result of a division by zero.
        var zeroMax = MakeDamagable("zero", max: 0f);
        Assert.Equal(0, zeroMax.Health!.CurHealthPerc);
    }

    [Fact]
    public void Health_says_died_whenever_an_increase_leaves_zero_and_reset_fills_it_keeping_the_active_flag()
    {
        var target = MakeDamagable("target", max: 5f);
        var died = 0;
        target.Health!.OnDied += () => died++;
        target.TakeDamage(new DamageInfo(0, 9f), _dealer);
        // An increase of 0 still ends at zero health, so OnDied is raised a second time, and the
        // negative heal raises it a third. Listeners have to cope with repeats.
        target.Health.IncreaseHealth(0f);
        target.Heal(-1f);
        Assert.Equal(3, died);

        // The reset refills health and clears the last hit but does not switch the target back on,
        // so it refuses damage even with full health.
        target.IsActive = false;
        target.ResetResetable();
        Assert.Equal(5f, target.Health.CurHealth);
        Assert.Null(target.LastDamageInfo);
        Assert.Null(target.LastDamageDealer);
        Assert.False(target.IsActive);
        Assert.Null(target.TakeDamage(new DamageInfo(0, 1f), _dealer));
    }

    [Fact]
    public void A_damagable_without_a_health_provider_warns_once_and_takes_nothing()
    {
        using var capture = new ConsoleCapture();
        var bare = new SceneObject("bare").AddComponent<Damagable>();

        Assert.Null(bare.TakeDamage(new DamageInfo(0, 1f), _dealer));
        bare.Heal(3f);
        Assert.False(bare.IsDead);
        // The Damagable is handed out even though no damage was dealt, so a caller can tell a
        // refusal from a transform without one.
        Assert.False(_dealer.TryDealDamage(bare.Transform, new DamageInfo(0, 1f), out var found, out _));
        Assert.Same(bare, found);

        Assert.Equal(new[] { "[Damagable]: bare has no health provider; it takes no damage." }, capture.Texts(LogLevel.Warning));
    }

    [Fact]
    public void The_calculator_manager_asks_the_one_calculator_of_the_provider_type_and_warns_when_it_is_not_one()
    {
        using var capture = new ConsoleCapture();
        var manager = new SceneObject("calc").AddComponent<HealthCalculatorManager>();
        manager.AddComponent<LengthCalculator>();

        Assert.Same(manager, HealthCalculatorManager.Instance);
        Assert.Equal(5f, manager.CalculateHealth("hello"));
        Assert.Equal(0f, manager.CalculateHealth(3));

        var twice = new SceneObject("calc2").AddComponent<HealthCalculatorManager>();
        twice.AddComponent<LengthCalculator>();
        twice.AddComponent<LengthCalculator>();
        Assert.Equal(1f, twice.CalculateHealth("x"));

        Assert.Equal(
            new[] { "[HealthCalculatorManager]: no health calculator is set for Int32; the health is 0.", "[HealthCalculatorManager]: 2 health calculators are set for String; the first one is asked." },
            capture.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Basic_providers_hand_out_fresh_infos_and_decorations_record_the_change()
    {
        var provider = new BasicDamageProvider(new DamageInfo(2, 5f));
        var one = provider.GetDamageInfo();
        // Changing an info that was handed out must not reach the provider: the next one carries
        // the 7 from UpdateDamageInfo, not 100.
        one.Damage = 100f;
        provider.UpdateDamageInfo(7f);
        var typed = provider.GetDamageInfo(9);

        Assert.Equal((2, 5f), (provider.GetDamageInfo().DamageType, 5f));
        Assert.Equal((9, 7f), (typed.DamageType, typed.Damage));
        // A decoration takes its type from the second info and its damage as second minus first: 6
        // - 10 = -4.
        var decoration = new TakeDamageDecoration(new DamageInfo(1, 10f), new DamageInfo(4, 6f));
        Assert.Equal((4, -4f), (decoration.DamageInfo.DamageType, decoration.DamageInfo.Damage));
    }

    /// <summary>
    /// The object is inactive while it is put together, so MaxHealth is set before the provider
    /// wakes and health starts full at that maximum.
    /// </summary>
    private static Damagable MakeDamagable(string name, float max)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var provider = obj.AddComponent<SimpleHealthProvider>();
        provider.MaxHealth = max;
        var damagable = obj.AddComponent<Damagable>();
        obj.SetActive(true);
        return damagable;
    }

    public sealed class Absorb : TakeDamageDecorator
    {
        public override TakeDamageDecoratingInfo Decorate(TakeDamageDecoratingInfo decoratingInfo, out TakeDamageDecoration decoration)
        {
            // The damage is changed in place, so the copy has to be taken first; otherwise before
            // and after would be one object and the recorded change 0. A hit of 7 records -7.
            var before = decoratingInfo.DamageInfo.DeepClone();
            decoratingInfo.DamageInfo.Damage = 0f;
            decoration = new TakeDamageDecoration(before, decoratingInfo.DamageInfo);
            return decoratingInfo;
        }
    }

    public sealed class HalveTaken : TakeDamageDecorator
    {
        public override TakeDamageDecoratingInfo Decorate(TakeDamageDecoratingInfo decoratingInfo, out TakeDamageDecoration decoration)
        {
            var before = decoratingInfo.DamageInfo.DeepClone();
            decoratingInfo.DamageInfo.Damage /= 2f;
            decoration = new TakeDamageDecoration(before, decoratingInfo.DamageInfo);
            return decoratingInfo;
        }
    }

    /// <summary>
    /// Works on the dealer's side, before the target sees the amount: 10 becomes 20 and the
    /// recorded change is +10.
    /// </summary>
    public sealed class DoubleDealt : DealDamageDecorator
    {
        public override DealDamageDecoratingInfo Decorate(DealDamageDecoratingInfo decoratingInfo, out DealDamageDecoration decoration)
        {
            var before = decoratingInfo.DamageInfo.DeepClone();
            decoratingInfo.DamageInfo.Damage *= 2f;
            decoration = new DealDamageDecoration(before, decoratingInfo.DamageInfo);
            return decoratingInfo;
        }
    }

    /// <summary>
    /// The manager matches on the type argument, so this one answers for strings: "hello" gives 5,
    /// while an int finds no calculator and gets 0.
    /// </summary>
    public sealed class LengthCalculator : HealthCalculatorBase<string>
    {
        public override float CalculateHealth(string provider) => provider.Length;
    }
}
