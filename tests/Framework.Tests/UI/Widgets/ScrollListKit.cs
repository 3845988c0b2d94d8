/*
 * Builds a ready-to-use dynamic scroll list for tests, along with two payload types and an item
 * that records its payload. Make assembles root, content and an optional reference item while the
 * root is inactive, then switches the root on as its last step, so the settings are in place
 * before the list goes live. Numbers supplies payloads for such a list, and ContentOf gets from
 * the returned scroll back to its ScrollContent.
 */
using Engine;
using Engine.UI;
using ZTFramework.UI;

namespace Framework.Tests.UI.Widgets;

public sealed class NumberData : ScrollItemData
{
    public NumberData(int index)
        : base(index)
    {
    }
}

public sealed class OtherData : ScrollItemData
{
    public OtherData(int index)
        : base(index)
    {
    }
}

/// <summary>A list item that remembers the payload it was given last.</summary>
public sealed class NumberItem : ScrollItem<NumberData>
{
    public NumberData? Data { get; private set; }

    public override void InitItem(int index, Vector2 gridPos, ScrollItemData data)
    {
        // Cleared before the base call, so a payload from an earlier use cannot remain if this
        // call never reaches InitItemData.
        Data = null;
        base.InitItem(index, gridPos, data);
    }

    protected override void InitItemData(NumberData data) => Data = data;
}

/// <summary>A dynamic list with a top-left anchored content the size of its viewport and one reference item.</summary>
public static class ScrollListKit
{
    public static DynamicScrollRect Make(
        Vector2 view,
        Vector2 item,
        bool vertical = true,
        Action<ScrollContent>? configure = null,
        bool withReference = true)
    {
        var root = SceneObject.CreateUi("Scroll");
        // Everything below is attached to an inactive root; moving the activation earlier would
        // let components start with no content assigned.
        root.SetActive(false);
        var rootRect = (RectTransform)root.Transform;
        rootRect.SizeDelta = view;
        var scroll = root.AddComponent<DynamicScrollRect>();
        scroll.Horizontal = !vertical;

        var contentObj = SceneObject.CreateUi("Content", root.Transform);
        var contentRect = TopLeft((RectTransform)contentObj.Transform, view);
        var content = contentObj.AddComponent<ScrollContent>();
        // Runs before the reference item exists and before activation, so a callback can change
        // settings but cannot look up the item.
        configure?.Invoke(content);
        if (withReference)
        {
            var itemObj = SceneObject.CreateUi("Reference", contentObj.Transform);
            TopLeft((RectTransform)itemObj.Transform, item);
            itemObj.AddComponent<NumberItem>();
        }

        scroll.Content = contentRect;
        root.SetActive(true);
        return scroll;
    }

    /// <summary>
    /// Payload i carries index i, so a count of 3 gives 0, 1, 2 and a count of 0 gives an empty
    /// list.
    /// </summary>
    public static List<ScrollItemData> Numbers(int count)
    {
        var list = new List<ScrollItemData>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(new NumberData(i));
        }

        return list;
    }

    public static ScrollContent ContentOf(DynamicScrollRect scroll) => scroll.Content!.SceneObject.GetComponent<ScrollContent>()!;

    /// <summary>
    /// Both anchors sit on the same corner point, so SizeDelta is the full size of the rect and not
    /// an offset from its parent.
    /// </summary>
    private static RectTransform TopLeft(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
