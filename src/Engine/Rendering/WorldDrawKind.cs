namespace Engine.Rendering;

/// <summary>What a world-space draw command holds.</summary>
public enum WorldDrawKind
{
    /// <summary>Indexed triangles in the draw list's shared vertex and index buffers, in world coordinates.</summary>
    Triangles,

    /// <summary>A line of text placed by <see cref="WorldDrawCommand.Transform"/>.</summary>
    Text,
}
