using System.Text.Json.Nodes;
using Engine;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Paths;
using Zentha.ZTGame.Slots;

namespace Zentha.Tools.LevelGen;

/// <summary>
/// A level as the rules see it, read from its document: each token's colour, the spot where its figure stands and
/// the curve it runs over the board, and the permanent groups front first, each slot by its colour
/// (<see cref="Level.AnyColour"/> for a slot that takes a token of any colour). Which
/// figures stand in the way of which runs is worked out once, from the same curves the game's runs follow.
/// </summary>
public sealed class Puzzle
{
    /// <summary>Two figures touch when their centres come closer than this.</summary>
    public const float ContactDistance = 2f * GameBoardKit.FigureColliderRadius;

    /// <summary>
    /// A run that passes a figure this close to touching, on either side, is too near to call: the game's stepped
    /// physics may see it either way.
    /// </summary>
    public const float ContactMargin = 0.04f;

    private const int SamplesPerSegment = 24;

    private Puzzle(List<PuzzleToken> tokens, List<Colour[]> groups)
    {
        Tokens = tokens;
        Groups = groups;
        Blockers = new ulong[tokens.Count];
        for (var i = 0; i < tokens.Count; i++)
        {
            for (var j = 0; j < tokens.Count; j++)
            {
                if (i == j)
                {
                    continue;
                }

                var distance = NearestApproach(tokens[i].Curve, tokens[j].Spot);
                if (distance < ContactDistance)
                {
                    Blockers[i] |= 1UL << j;
                }

                if (MathF.Abs(distance - ContactDistance) < ContactMargin)
                {
                    NearMisses++;
                }
            }
        }
    }

    /// <summary>The tokens in document order, the order in which the game creates them.</summary>
    public IReadOnlyList<PuzzleToken> Tokens { get; }

    public IReadOnlyList<Colour[]> Groups { get; }

    /// <summary>Per token, the tokens whose figures stand on its run (one bit per token index).</summary>
    public ulong[] Blockers { get; }

    /// <summary>How many run and figure pairs pass too close to touching to be judged.</summary>
    public int NearMisses { get; }

    /// <summary>The board has a token whose run is held up, through others, by itself: none of them can ever go.</summary>
    public bool HasBlockingCycle
    {
        get
        {
            // Peel off the tokens whose runs nothing left blocks; whatever remains blocks itself round a cycle.
            var left = Tokens.Count >= 64 ? ulong.MaxValue : (1UL << Tokens.Count) - 1;
            for (var changed = true; changed;)
            {
                changed = false;
                for (var i = 0; i < Tokens.Count; i++)
                {
                    if ((left & (1UL << i)) != 0 && (Blockers[i] & left) == 0)
                    {
                        left &= ~(1UL << i);
                        changed = true;
                    }
                }
            }

            return left != 0;
        }
    }

    /// <summary>Reads a level document's tokens and slot groups.</summary>
    /// <exception cref="FormatException">The document lacks tokens or groups, a group holds a slot of neither kind, or a token has fewer than two path points.</exception>
    public static Puzzle FromDocument(JsonObject document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var tokens = new List<PuzzleToken>();
        var records = document["BoardData"]?["Items"]?["Token"] as JsonArray ?? throw new FormatException("The level has no tokens.");
        if (records.Count > 64)
        {
            throw new FormatException("The model plays at most 64 tokens.");
        }

        foreach (var record in records)
        {
            var colour = Enum.Parse<Colour>((string)record!["Color"]!);
            var vertices = (record["Path"]?["Vertices"] as JsonArray ?? []).Select(v => new Vector3((int)v!["X"]! / 1000f, (int)v["Y"]! / 1000f, 0f)).ToList();
            if (vertices.Count < 2)
            {
                throw new FormatException($"The token at column {record["c"]}, row {record["r"]} has fewer than two path points.");
            }

            if ((bool?)record["IsReverse"] == true)
            {
                vertices.Reverse();
            }

            tokens.Add(new PuzzleToken(colour, vertices[0], RunCurve(vertices)));
        }

        var groups = new List<Colour[]>();
        foreach (var group in document["MetaData"]?["SlotCompositions"] as JsonArray ?? throw new FormatException("The level has no slot groups."))
        {
            var slots = group!["Slots"] as JsonArray ?? [];
            groups.Add(slots.Select(SlotColour).ToArray());
        }

        return new Puzzle(tokens, groups);
    }

    // A group's temporary-kind slot takes any colour, and its token stays in the group like any other.
    private static Colour SlotColour(JsonNode? slot) => (ESlot)(int)slot!["SlotType"]! switch
    {
        ESlot.Permanent => (Colour)(int)slot["SlotColorType"]!,
        ESlot.Temporary => Level.AnyColour,
        var kind => throw new FormatException($"A slot group holds a slot of kind {(int)kind}, which takes no token."),
    };

    /// <summary>How close a sampled curve comes to a point.</summary>
    public static float NearestApproach(IReadOnlyList<Vector3> curve, Vector3 point)
    {
        var nearest = float.MaxValue;
        for (var s = 0; s + 1 < curve.Count; s++)
        {
            nearest = MathF.Min(nearest, SegmentDistance(curve[s], curve[s + 1], point));
        }

        return nearest;
    }

    /// <summary>
    /// The run over the board as the game makes it, sampled: cubic segments between the drawn points whose controls
    /// are the band's smoothed tangents (a third of the nearer neighbour's distance along the line between the
    /// neighbours, the ends wrapping round to each other). The leg into the slot is left out: nothing stops a figure there.
    /// </summary>
    private static List<Vector3> RunCurve(List<Vector3> points)
    {
        var count = points.Count;
        var tangents = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            var next = points[ShapeLoader.NextIndex(i, count)];
            var prev = points[ShapeLoader.PreviousIndex(i, count)];
            var scale = 0.33f * MathF.Min(Vector3.Distance(next, p), Vector3.Distance(prev, p));
            Engine.Rendering.SplineShape.CalculateContinuousTangents(p, prev, next, Vector3.Forward, scale, out tangents[i], out _);
        }

        var curve = new List<Vector3> { points[0] };
        for (var i = 1; i < count; i++)
        {
            var (a, b, c, d) = (points[i - 1], points[i - 1] + tangents[i - 1], points[i] - tangents[i], points[i]);
            for (var k = 1; k <= SamplesPerSegment; k++)
            {
                var t = k / (float)SamplesPerSegment;
                var u = 1f - t;
                curve.Add((a * (u * u * u)) + (b * (3f * u * u * t)) + (c * (3f * u * t * t)) + (d * (t * t * t)));
            }
        }

        return curve;
    }

    private static float SegmentDistance(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var length = Vector3.Dot(ab, ab);
        var t = length == 0f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / length, 0f, 1f);
        return Vector3.Distance(a + (ab * t), p);
    }
}

/// <summary>One token of a <see cref="Puzzle"/>: its colour, where its figure stands, and its run over the board.</summary>
public sealed record PuzzleToken(Colour Colour, Vector3 Spot, IReadOnlyList<Vector3> Curve);
