using Engine;
using Engine.Diagnostics;

namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>Finds the abilities under its carrier once, on first use, and casts them by index.</summary>
public class AbilityCaster : Component
{
    private Transform? _abilityCarrier;
    private List<AbilityBase>? _abilities;

#pragma warning disable CS0067 // Offered to games that derive casters; the kit raises neither.
    public event Action<AbilityBase>? OnAbilityCasted;

    public event Action<AbilityBase, bool>? OnAbilityTerminated;
#pragma warning restore CS0067

    /// <summary>Scene building: the object whose abilities (its own and its active descendants') the caster uses.</summary>
    public Transform? AbilityCarrier
    {
        get => _abilityCarrier;
        set => _abilityCarrier = value;
    }

    public List<AbilityBase> Abilities => _abilities ??= GatherAbilities();

    /// <summary>Casts the first ability with <paramref name="abilityIndex"/>; false when there is none or it cannot be cast.</summary>
    public bool TryCast(int abilityIndex, ETarget targetType, List<Transform>? targets, List<Vector3>? positions, List<Vector3>? directions, Action<bool>? onCompleteCallback)
    {
        AbilityBase? ability = null;
        var abilities = Abilities;
        for (var i = 0; i < abilities.Count; i++)
        {
            if (abilities[i].AbilityIndex == abilityIndex)
            {
                ability = abilities[i];
                break;
            }
        }

        EngineConsole.Log("Ability: " + ability);
        return ability is not null && ability.TryCast(targetType, targets, positions, directions, onCompleteCallback);
    }

    public void AddAbility(AbilityBase ability)
    {
        if (!Abilities.Contains(ability))
        {
            Abilities.Add(ability);
        }
    }

    public void RemoveAbility(AbilityBase ability) => Abilities.Remove(ability);

    private List<AbilityBase> GatherAbilities()
    {
        var found = new List<AbilityBase>();
        if (EngineObject.Exists(_abilityCarrier))
        {
            _abilityCarrier.GetComponentsInChildren(found);
        }
        else
        {
            EngineConsole.LogWarning($"[AbilityCaster]: {SceneObject.Name} has no ability carrier; it casts nothing.");
        }

        return found;
    }
}
