namespace Engine.UI.Controls;

/// <summary>What a scroll view does when its content is moved past the viewport's edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely, with no bounds.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past the edges, resisting more the further it goes, and springs back.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
