using System.Text.Json.Nodes;
using Engine;
using PuzzleLevelEditor;
using SerializableData;

namespace Zentha.ZTGame.Game;

public partial class VertexPath
{
    /// <summary>One point of a path, in world units; stored as whole thousandths.</summary>
    public class Vertex : ISerializableData
    {
        public const string X_KEY = "X";
        public const string Y_KEY = "Y";
        public const string Z_KEY = "Z";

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
        /// one that is no number or lies past 32 bits reads as 0 with a warning naming the key.
        /// </summary>
        public virtual void Deserialize(JsonObject? jsonObj)
        {
            if (jsonObj is null)
            {
                return;
            }

            X = ParseToFloat(LevelJson.ReadInt(jsonObj, X_KEY, nameof(Vertex)));
            Y = ParseToFloat(LevelJson.ReadInt(jsonObj, Y_KEY, nameof(Vertex)));
            Z = ParseToFloat(LevelJson.ReadInt(jsonObj, Z_KEY, nameof(Vertex)));
        }

        public override string ToString() => $"({X}, {Y}, {Z})";
    }
}
