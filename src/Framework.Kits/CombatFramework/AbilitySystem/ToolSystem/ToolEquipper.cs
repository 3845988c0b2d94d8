using Engine;

namespace ZTFramework.CombatFramework.AbilitySystem.ToolSystem;

/// <summary>Equips, once, the tools on its object and active descendants.</summary>
public class ToolEquipper : Component
{
    private readonly List<Tool> _equippedTools = new();

    public bool IsInited { get; private set; }

    /// <summary>The tools found under the equipper; one equipped elsewhere stays listed with its old equipper.</summary>
    public List<Tool> EquippedTools
    {
        get
        {
            Init();
            return _equippedTools;
        }
    }

    protected override void Awake() => Init();

    private void Init()
    {
        if (IsInited)
        {
            return;
        }

        IsInited = true;
        GetComponentsInChildren(_equippedTools);
        for (var i = 0; i < _equippedTools.Count; i++)
        {
            _equippedTools[i].TryEquip(this);
        }
    }
}
