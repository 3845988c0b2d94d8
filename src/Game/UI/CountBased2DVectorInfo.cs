using Engine;

namespace Zentha.ZTGame.UI;

/// <summary>A value of a count-based lookup table: the vector to use when a layout shows <see cref="Count"/> cells.</summary>
public sealed record CountBased2DVectorInfo(int Count, Vector2 TargetVector);
