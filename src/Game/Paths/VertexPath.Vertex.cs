using System.Text.Json.Nodes;
using Engine;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;

namespace Zentha.ZTGame.Paths;

public partial class VertexPath
{
    /// <summary>One point of a path, in world units; stored as whole thousandths.</summary>
    public class Vertex : ISerializableData
    {
        public const string X_KEY = "X";
        public const string Y_KEY = "Y";
        public const string Z_KEY = "Z";

        /// <summary>
        /// How far from the origin, in world units, a stored point may lie. Boards span a few dozen units; a point much
        /// farther out would send its token on a run that never ends.
        /// </summary>
        public const float MaxCoordinate = 10_000f;

        private const decimal Scale = 1000m;

#pragma warning disable CA2214 // Reading is what this constructor is for.
        public Vertex(JsonObject? jsonObj)
        {
            Deserialize(jsonObj);
        }
#pragma warning restore CA2214

        public Vertex(Vector3 vector)
            : this(vector.X, vector.Y, vector.Z)
        {
        }

        public Vertex(float x, float y, float z)
        {
            X = x;
            Y = y;
            Z = z;
        }

        public float X { get; set; }

        public float Y { get; set; }

        public float Z { get; set; }

        /// <summary>
        /// The stored form of a coordinate: rounded to thousandths (ties to the even digit), in thousandths.
        /// Coordinates past what 32 bits of thousandths hold are kept at the nearest end of that range, and a coordinate
        /// that is no number is stored as 0, so a written path never jumps to the far side of the world.
        /// </summary>
        public static int ParseToInt(float point)
        {
            if (float.IsNaN(point))
            {
                return 0;
            }

            var scaled = (double)point * 1000d;
            if (scaled >= int.MaxValue)
            {
                return int.MaxValue;
            }

            if (scaled <= int.MinValue)
            {
                return int.MinValue;
            }

            // In decimal, so that a float's binary error neither moves a tie nor loses a thousandth when scaled.
            var rounded = Math.Round((decimal)point, 3, MidpointRounding.ToEven);
            return (int)(rounded * Scale);
        }

        /// <summary>A stored coordinate back in world units.</summary>
        public static float ParseToFloat(int point) => point / 1000f;

        public Vector3 ToVector3() => new(X, Y, Z);

        public virtual JsonObject Serialize() => new()
        {
            [X_KEY] = ParseToInt(X),
            [Y_KEY] = ParseToInt(Y),
            [Z_KEY] = ParseToInt(Z),
        };

        /// <summary>
        /// Each coordinate is the number under its key, cut toward zero, in thousandths; a missing one reads as 0, and
        /// one that is no number or lies beyond <see cref="MaxCoordinate"/> reads as 0 with a warning naming the key.
        /// </summary>
        public virtual void Deserialize(JsonObject? jsonObj)
        {
            if (jsonObj is null)
            {
                return;
            }

            X = ReadOrWarn(jsonObj, X_KEY);
            Y = ReadOrWarn(jsonObj, Y_KEY);
            Z = ReadOrWarn(jsonObj, Z_KEY);
        }

        /// <summary>
        /// The coordinate under <paramref name="key"/> in world units (0 when missing); false, with what is wrong, when
        /// it is no number or lies beyond <see cref="MaxCoordinate"/>.
        /// </summary>
        public static bool TryReadCoordinate(JsonObject jsonObj, string key, out float coordinate, out string problem)
        {
            ArgumentNullException.ThrowIfNull(jsonObj);
            coordinate = 0f;
            problem = string.Empty;
            if (!jsonObj.TryGetPropertyValue(key, out var node))
            {
                return true;
            }

            if (!LevelJson.TryGetNumber(node, out var stored))
            {
                problem = $"is {LevelJson.Describe(node)}, not a number";
                return false;
            }

            var units = Math.Truncate(stored) / 1000d;
            if (Math.Abs(units) > MaxCoordinate)
            {
                problem = $"lies {units:G4} units out, beyond the {MaxCoordinate:G} a drawn path can reach";
                return false;
            }

            coordinate = (float)units;
            return true;
        }

        /// <summary>A point read from its object; false, with the key and what is wrong, at the first coordinate that cannot be.</summary>
        public static bool TryRead(JsonObject jsonObj, out Vertex vertex, out string key, out string problem)
        {
            vertex = new Vertex(0f, 0f, 0f);
            key = X_KEY;
            if (!TryReadCoordinate(jsonObj, key, out var x, out problem))
            {
                return false;
            }

            key = Y_KEY;
            if (!TryReadCoordinate(jsonObj, key, out var y, out problem))
            {
                return false;
            }

            key = Z_KEY;
            if (!TryReadCoordinate(jsonObj, key, out var z, out problem))
            {
                return false;
            }

            vertex = new Vertex(x, y, z);
            return true;
        }

        private static float ReadOrWarn(JsonObject jsonObj, string key)
        {
            if (TryReadCoordinate(jsonObj, key, out var coordinate, out var problem))
            {
                return coordinate;
            }

            LevelJson.Warn(nameof(Vertex), key, problem + "; 0 is used");
            return 0f;
        }

        public override string ToString() => $"({X}, {Y}, {Z})";
    }
}
