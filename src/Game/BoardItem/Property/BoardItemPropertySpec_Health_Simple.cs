using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Health_Simple : BoardItemPropertySO_HealthBase
{
    /// <summary>Starting hit points; below 0 is out of range (0 is used, with a warning).</summary>
    public int Health { get; set; }

    /// <summary>Actions played when the item's health reaches an entry's value; the first entry for a value counts.</summary>
    public List<HealthActionInfo> ActionHealthInfoColl { get; set; } = new();

    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Health_Simple(this, owner);

    /// <summary>The actions of one health level.</summary>
    public sealed class HealthActionInfo
    {
        public int Health { get; set; } = 1;

        public BoardItemActionPlayer HealthActions { get; set; } = new();
    }
}

/// <summary>
/// Hit points that go down by hits, play the actions of the level they reach and destroy the item at exactly 0
/// (below 0 it stays, as an overkill is nobody's design).
/// </summary>
public sealed class BoardItemPropertySpec_Health_Simple : BoardItemPropertySpec_HealthBase
{
    private readonly BoardItemPropertySO_Health_Simple _castedSO;

    public BoardItemPropertySpec_Health_Simple(BoardItemPropertySO_Health_Simple propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _castedSO = propertySO;
        CurHealth = DormantSettings.AtLeast(propertySO.Health, 0, nameof(BoardItemPropertySO_Health_Simple.Health), owner);
        PrevHealth = CurHealth;
    }

    public override event Action? OnHealthUpdated;

    public int PrevHealth { get; private set; }

    public int CurHealth { get; private set; }

    public void UpdateHealth(int updateAmount)
    {
        PrevHealth = CurHealth;
        CurHealth += updateAmount;
        TryExecuteHealthAction(CurHealth);
        OnHealthUpdated?.Invoke();
        TryDestroy();
    }

    public void SetHealth(int targetAmount, bool executeHealthUpdatedActions)
    {
        PrevHealth = CurHealth;
        CurHealth = targetAmount;
        if (executeHealthUpdatedActions)
        {
            TryExecuteHealthAction(targetAmount);
        }

        OnHealthUpdated?.Invoke();
        TryDestroy();
    }

    public bool TryExecuteHealthAction(int health)
    {
        if (!TryGetActionInfo(health, out var info))
        {
            return false;
        }

        info!.HealthActions.Execute(BoardItem, null);
        return true;
    }

    public bool TryDestroy()
    {
        if (CurHealth != 0 || !BoardItem.TryGetPropertySpec<BoardItemPropertySpec_DestroyableBase>(out var destroyable))
        {
            return false;
        }

        destroyable.Destroy();
        return true;
    }

    public bool TryGetActionInfo(int health, out BoardItemPropertySO_Health_Simple.HealthActionInfo? info)
    {
        foreach (var entry in _castedSO.ActionHealthInfoColl)
        {
            if (entry.Health == health)
            {
                info = entry;
                return true;
            }
        }

        info = null;
        return false;
    }
}
