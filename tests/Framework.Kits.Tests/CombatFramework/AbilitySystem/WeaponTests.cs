/*
 * Covers melee attacks started by name on a weapon, the ability that wraps such an attack, and the
 * equipping of tools. The constructor builds a wielder at (1, 2, 1) with a weapon below it and one
 * attack, whose movement and turning both go to a RecordingMover. That recorder logs the requests
 * and moves nothing, so expected positions are counted from the starting point even for a second
 * attack. A frame lasts 0.125 s, and the step counts follow from that.
 */
using Engine;
using Engine.Animation;
using Xunit;
using ZTFramework.HitDetectionSystem;
using ZTFramework.ValueSystem;
using ZTFramework.CombatFramework.AbilitySystem;
using ZTFramework.CombatFramework.AbilitySystem.MeleeWeaponSystem;
using ZTFramework.CombatFramework.AbilitySystem.ToolSystem;
using ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;
using static ZTFramework.CombatFramework.AbilitySystem.AbilitySystem;

namespace Framework.Kits.Tests.CombatFramework.AbilitySystem;

public sealed class WeaponTests : HostFixture
{
    private readonly List<string> _log = new();
    private readonly Weapon _weapon;
    private readonly MeleeWeaponAttack _attack;
    private readonly RecordingMover _mover;
    private readonly Transform _wielder;

    public WeaponTests()
    {
        Host.FrameSeconds = 0.125;
        _wielder = new SceneObject("wielder").Transform;
        _wielder.Position = new Vector3(1f, 2f, 1f);
        _mover = _wielder.AddComponent<RecordingMover>();
        _mover.Log = _log;
        var weaponObject = new SceneObject("weapon", _wielder);
        // The weapon stays inactive until its equipper and attack list are set, so it wakes with
        // them in place.
        weaponObject.SetActive(false);
        _weapon = weaponObject.AddComponent<Weapon>();
        _weapon.Equipper = _wielder;
        _attack = new SceneObject("slash", weaponObject.Transform).AddComponent<MeleeWeaponAttack>();
        _attack.AttackName = "slash";
        _attack.MovementBehaviorComponent = _mover;
        _attack.LookAtBehaviorComponent = _mover;
        _weapon.Attacks = [_attack];
        weaponObject.SetActive(true);
        _attack.OnAttackStarted += _ => _log.Add("started");
        _attack.OnAttackCompleted += _ => _log.Add("completed");
        Host.Step();
    }

    [Fact]
    public void An_attack_of_no_duration_completes_inside_the_call_before_it_is_said_to_start_and_unknown_names_are_refused()
    {
        // Attack names are matched by case: "Slash" does not find "slash".
        Assert.False(_weapon.TryAttack("Slash", ETarget.NONE, null, Vector3.Zero, null, null));
        Assert.Same(_weapon, _attack.Weapon);

        Assert.True(_weapon.TryAttack("slash", ETarget.NONE, null, Vector3.Zero, null, () => _log.Add("callback")));

        // With no duration the attack is over before TryAttack raises the start event, so
        // "started" comes last. Code that listens to both events must not count on the start
        // coming first.
        Assert.Equal(new[] { "callback", "completed", "started" }, _log);
    }

    [Fact]
    public void The_duration_runs_whole_whatever_the_speed_while_movement_goes_faster()
    {
        _attack.AttackDuration = 0.5f;
        _attack.AttackSpeed = 2f;
        _attack.MoveForward = true;
        _attack.MoveDistance = 3f;
        _attack.MoveSpeed = 4f;

        _weapon.TryAttack("slash", ETarget.NONE, null, Vector3.Zero, null, null);
        // The 0.5 s duration is 4 frames of 0.125 s: still running after 3 and done after the
        // fourth, although AttackSpeed is 2.
        Host.Step(3);
        Assert.DoesNotContain("completed", _log);
        Host.Step();

        // A NONE attack without a target selector falls back to the wielder's forward direction (+z).
        Assert.Equal(ETarget.SELF_DIRECTION, _attack.TargetType);
        // The speed of 2 doubles the movement from 4 to 8, and the goal is the wielder's z of 1
        // plus the distance of 3.
        Assert.Equal(new[] { "move to (1, 2, 4) at 8", "started", "completed" }, _log);
        Assert.Equal(0.25f, _attack.CurAttackDuration);
    }

    /// <summary>
    /// The target's height of 9 is replaced by the wielder's 2, which leaves 5 units along z. Less
    /// the offset of 1, the move covers 4 and ends at z 5; with the maximum cut to 2 it ends at z
    /// 3. The turn ignores both limits and faces z 6.
    /// </summary>
    [Fact]
    public void An_approach_stops_short_by_the_offset_at_the_wielders_height_and_is_cut_to_the_maximum_distance()
    {
        _attack.ApproachToTarget = true;
        _attack.RotateTowardsTarget = true;
        _attack.ApproachOffset = 1f;
        _attack.MaxApproachDistance = 100f;
        _attack.ApproachSpeed = 3f;
        var near = new SceneObject("near").Transform;
        near.Position = new Vector3(1f, 9f, 6f);

        _weapon.TryAttack("slash", ETarget.TARGET, new List<Transform> { near }, Vector3.Zero, null, null);
        _attack.MaxApproachDistance = 2f;
        _weapon.TryAttack("slash", ETarget.TARGET, new List<Transform> { near }, Vector3.Zero, null, null);

        Assert.Equal(
            new[] { "move to (1, 2, 5) at 3", "look at (1, 2, 6)", "completed", "started", "move to (1, 2, 3) at 3", "look at (1, 2, 6)", "completed", "started" },
            _log);
    }

    [Fact]
    public void A_turn_without_a_target_or_a_step_keeps_facing_forward_and_a_direction_attack_faces_its_direction()
    {
        _attack.RotateTowardsTarget = true;
        _attack.DefaultTargetType = ETarget.DIRECTION;

        // An empty target list gives nothing to face, so the look-at point is one unit ahead of
        // the wielder, at (1, 2, 2). The second attack uses the direction passed in, which gives
        // (2, 2, 1).
        _weapon.TryAttack("slash", ETarget.TARGET, new List<Transform>(), Vector3.Zero, null, null);
        _weapon.TryAttack("slash", ETarget.DIRECTION, null, Vector3.Right, null, null);

        Assert.Equal(new[] { "look at (1, 2, 2)", "completed", "started", "look at (2, 2, 1)", "completed", "started" }, _log);
    }

    [Fact]
    public void A_hit_plays_only_the_first_effect_whose_mask_holds_the_layer_and_reaches_the_callback()
    {
        var first = new HitEffect { LayerMask = 1 << 5 };
        first.ParticleEffectPlayer.ParticleCarrier = new SceneObject("first carrier").Transform;
        // This mask holds layer 5 as well, so its unmoved carrier shows that the search stops at
        // the first match.
        var second = new HitEffect { LayerMask = (1 << 5) | (1 << 6) };
        second.ParticleEffectPlayer.ParticleCarrier = new SceneObject("second carrier").Transform;
        _attack.HitEffects = [first, second];
        var victim = new SceneObject("victim") { Layer = 5 }.Transform;
        victim.Position = new Vector3(4f, 0f, 4f);
        _weapon.TryAttack("slash", ETarget.NONE, null, Vector3.Zero, hit => _log.Add($"hit {hit.Other.SceneObject.Name}"), null);

        // The attack has no duration and is already over, yet the hit callback given to TryAttack
        // is still reached. The hit is handed in directly, so no detector has to find the victim.
        _attack.OnTargetHit(new HitData(new SceneObject("d").AddComponent<ColliderHitDetector>(), victim));

        Assert.Equal(victim.Position, first.ParticleEffectPlayer.ParticleCarrier.Position);
        Assert.Equal(Vector3.Zero, second.ParticleEffectPlayer.ParticleCarrier.Position);
        Assert.Contains("hit victim", _log);
        Assert.Same(victim, _attack.LastHitData!.Value.Other);
        _attack.ResetResetable();
        Assert.Null(_attack.LastHitData);
    }

    [Fact]
    public void A_custom_weapon_ability_completes_with_its_attack_and_an_interrupted_one_is_told_false_once()
    {
        _attack.AttackDuration = 1f;
        var cooldown = new SceneObject("cd").AddComponent<SimpleFloatProvider>();
        cooldown.Value = 0.25f;
        var abilityObject = new SceneObject("ability");
        // Held inactive so that FixedSpeed is already on the object when the ability wakes; the
        // AbilitySpeed of 3 comes from it.
        abilityObject.SetActive(false);
        var ability = abilityObject.AddComponent<SlashAbility>();
        abilityObject.AddComponent<FixedSpeed>();
        abilityObject.SetActive(true);
        ability.Weapon = _weapon;
        ability.AttackName = "slash";
        ability.CompleteType = AbilityBase.ECompleteType.Custom;
        ability.Cooldown.DurationProviderComponent = cooldown;
        var told = new List<bool>();

        ability.TryCast(ETarget.NONE, null, null, null, told.Add);
        Assert.Equal(3f, ability.AbilitySpeed);
        // Nine frames are 1.125 s, just past the 1 s attack; the three after them cover the 0.25 s
        // cooldown.
        Host.Step(9);
        Assert.Equal(new[] { true }, told);
        Host.Step(3);
        Assert.Equal(EState.Idle, ability.State);

        _attack.OnAttackCancelled += _ => _log.Add("cancelled");
        ability.TryCast(ETarget.NONE, null, null, null, told.Add);
        Host.Step(2);
        ability.TryInterrupt();
        // Twenty frames are 2.5 s, longer than the cancelled attack had left, so a late true or a
        // second false would end up in the list.
        Host.Step(20);

        Assert.Equal(new[] { true, false }, told);
        Assert.Contains("cancelled", _log);
        Assert.Equal(EState.Idle, ability.State);
    }

    [Fact]
    public void Tools_are_equipped_once_by_one_equipper_and_unequip_fails_once_that_equipper_is_gone()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var equipper = holder.AddComponent<ToolEquipper>();
        var hammer = new SceneObject("hammer", holder.Transform).AddComponent<Tool>();
        var taken = new SceneObject("taken", holder.Transform).AddComponent<Tool>();
        var other = new SceneObject("other").AddComponent<ToolEquipper>();
        // Equipped before the holder wakes, this tool keeps its first equipper, although the
        // holder's own equipper lists it among its tools too.
        Assert.True(taken.TryEquip(other));
        holder.SetActive(true);

        Assert.Equal(new[] { hammer, taken }, equipper.EquippedTools);
        Assert.Same(equipper, hammer.ToolEquipper);
        Assert.Same(other, taken.ToolEquipper);
        Assert.False(hammer.TryEquip(other));

        EngineObject.DestroyImmediate(holder.GetComponent<ToolEquipper>());
        Assert.False(hammer.IsEquipped);
        // Unequipping needs an equipper that still exists: the one of hammer was just destroyed,
        // while taken still has other.
        Assert.False(hammer.TryUnequip());
        Assert.True(taken.TryUnequip());
    }

    public sealed class SlashAbility : AWeaponAttackAbility
    {
        public override void OnWeaponHit(HitData hitData)
        {
        }
    }

    public sealed class FixedSpeed : Component, IAttackSpeedProvider
    {
        public float GetAttackSpeed() => 3f;
    }

    /// <summary>
    /// Never calls the completion callbacks, so an attack under test has to finish without waiting
    /// for its movement or turn.
    /// </summary>
    public sealed class RecordingMover : Component, IMovementBehavior, ILookAtBehavior
    {
        public List<string> Log { get; set; } = new();

        public bool SamplePosition(Vector3 targetPosition, int targetLayerMask, int obstacleLayerMask, float maxDistance) => false;

        public void MoveTo(Vector3 targetPos, AnimationCurve? speedCurve, float moveSpeed, Action? onCompleteCallback) =>
            Log.Add($"move to {Text(targetPos)} at {moveSpeed}");

        public void LookAt(Vector3 targetPos, float lookAtDuration, Action? completeCallback) => Log.Add($"look at {Text(targetPos)}");

        private static string Text(Vector3 v) => $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})";
    }
}
