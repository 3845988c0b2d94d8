using Engine.Rendering;
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>One demo item: its id, its picture and the name shown for it.</summary>
[Serializable]
public sealed class DemoItemSettings
{
    public DemoItemSettings(int itemID, Sprite? itemSprite, string itemDisplayName)
    {
        ItemID = itemID;
        ItemSprite = itemSprite;
        ItemDisplayName = itemDisplayName ?? string.Empty;
    }

    public int ItemID { get; }

    public Sprite? ItemSprite { get; }

    public string ItemDisplayName { get; }
}
