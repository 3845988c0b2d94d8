using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A named picture a slot can show.</summary>
public sealed record SkeletonAttachment(string Name, Sprite Sprite);
