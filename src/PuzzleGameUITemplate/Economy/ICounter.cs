using ZTFramework.InventorySystem;

namespace PuzzleGameUI.Economy;

/// <summary>The owner of counted items, told after each change that its <see cref="Counter"/> makes.</summary>
public interface ICounter
{
    Counter Counter { get; }

    void CountUpdated(ICountable countable);
}
