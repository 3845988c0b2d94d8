using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Paths;

/// <summary>
/// A token's drawn path: its points in world space, from the token's start to the path's end. Written as "Vertices",
/// each coordinate in whole thousandths of a unit.
/// </summary>
public partial class VertexPath : ISerializableData
{
    public const string VERTICES_KEY = "Vertices";

    private Vertex[] _vertices;

    public VertexPath()
    {
        _vertices = Array.Empty<Vertex>();
    }

    /// <summary>A path of <paramref name="vertices"/> (the array itself, not a copy).</summary>
    public VertexPath(Vertex[]? vertices)
    {
        _vertices = vertices ?? Array.Empty<Vertex>();
    }

    /// <summary>Reads the path from its JSON object.</summary>
    /// <exception cref="InvalidDataException">An element of "Vertices" is not an object.</exception>
#pragma warning disable CA2214 // Reading is what this constructor is for.
    public VertexPath(JsonObject? jsonObj)
    {
        _vertices = Array.Empty<Vertex>();
        Deserialize(jsonObj);
    }
#pragma warning restore CA2214

    /// <summary>The points in path order; never null.</summary>
    public Vertex[] Vertices
    {
        get => _vertices;
        set => _vertices = value ?? Array.Empty<Vertex>();
    }

    public virtual JsonObject Serialize() => new() { [VERTICES_KEY] = JsonArrays.Of(_vertices) };

    /// <summary>
    /// Replaces the points with those of "Vertices", in order. Without the key the path is left as it is; a key that
    /// holds no array is reported and leaves it as it is too.
    /// </summary>
    /// <exception cref="InvalidDataException">An element of "Vertices" is not an object.</exception>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null || !jsonObj.TryGetPropertyValue(VERTICES_KEY, out var node))
        {
            return;
        }

        if (node is not JsonArray array)
        {
            LevelJson.Warn(nameof(VertexPath), VERTICES_KEY, $"is {LevelJson.Describe(node)}, not an array; the path keeps its points");
            return;
        }

        var read = new Vertex[array.Count];
        var usable = true;
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject element)
            {
                throw LevelJson.Unreadable($"\"{VERTICES_KEY}\"[{i}] of a path is {LevelJson.Describe(array[i])}, not an object");
            }

            if (usable && !Vertex.TryRead(element, out read[i], out var key, out var problem))
            {
                // A point the designer cannot have drawn makes the rest meaningless as a path: the token keeps none.
                LevelJson.Warn(nameof(VertexPath), $"{VERTICES_KEY}[{i}].{key}", problem + "; the path is dropped and its token runs straight to its slot");
                usable = false;
            }
        }

        _vertices = usable ? read : Array.Empty<Vertex>();
    }
}
