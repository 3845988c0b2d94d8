using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Zentha.ZTGame.Animation;

/// <summary>
/// The token's figure, a small cat, as skeleton data for <see cref="SkeletonAnimation"/>: its bones, its parts (the
/// figure sprites of assets/sprites/game) and its animations, named as the token's animation kinds. Side poses face +x,
/// top poses head for +y, sitting and sleeping poses face the viewer; every pose stands on y = 0, about one unit tall.
/// Parts are greys tinted per channel: <see cref="CoatChannel"/>, <see cref="MarksChannel"/>, <see cref="YarnChannel"/>.
/// A second, small skeleton (<see cref="CreateSweaterData"/>) shows the sweater being knitted from the yarn.
/// </summary>
public static class TokenFigure
{
    public const string ReadySide = "READY_SIDE";
    public const string ReadyTop = "READY_TOP";
    public const string RunSideBefore = "RUN_SIDE_BEFORE";
    public const string RunTopBefore = "RUN_TOP_BEFORE";
    public const string RunSideAfter = "RUN_SIDE_AFTER";
    public const string RunTopAfter = "RUN_TOP_AFTER";
    public const string Sit = "SIT";
    public const string SitIdle = "SIT_IDLE";
    public const string Sleep = "SLEEP";
    public const string SleepIdle = "SLEEP_IDLE";
    public const string Sweater = "SWEATER";

    public const int CoatChannel = 1;
    public const int MarksChannel = 2;
    public const int YarnChannel = 3;

    /// <summary>Where the figure's sprites, their manifest and the colour palette are, under the assets folder.</summary>
    public const string SpriteFolder = "sprites/game";

    /// <summary>The manifest's group of the figure's parts.</summary>
    public const string PartsGroup = "Figure parts";

    /// <summary>Seconds of one pass of each animation (the sweater skeleton's knitting lasts <see cref="KnitDuration"/>).</summary>
    public static readonly IReadOnlyDictionary<string, float> Durations = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [ReadySide] = 1.6f,
        [ReadyTop] = 1.6f,
        [RunSideBefore] = 0.42f,
        [RunTopBefore] = 0.42f,
        [RunSideAfter] = 0.42f,
        [RunTopAfter] = 0.42f,
        [Sit] = 1.2f,
        [SitIdle] = 2.4f,
        [Sleep] = 1.4f,
        [SleepIdle] = 3f,
        [Sweater] = 1.2f,
    };

    /// <summary>
    /// Track seconds of the sweater skeleton's knitting: a run of length L at speed 1, advancing at the figure's sweater
    /// time scale (0.1 / L), gains 0.1 s, so the sweater is done when the line is.
    /// </summary>
    public const float KnitDuration = 0.1f;

    private static readonly string[] Legs = ["leg_ff", "leg_bf", "leg_fn", "leg_bn"];
    private static readonly string[] Paws = ["paw_ff", "paw_bf", "paw_fn", "paw_bn"];

    /// <summary>The two coat and two yarn colours of one token colour.</summary>
    public sealed record Coat(string Name, int Value, Color Fur, Color Marks, Color Yarn, Color Yarn2);

    /// <summary>Tints a figure (or the sweater skeleton) in a token colour's coat and yarn.</summary>
    public static void ApplyCoat(SkeletonAnimation skeleton, Coat coat)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(coat);
        skeleton.SetTint(CoatChannel, coat.Fur);
        skeleton.SetTint(MarksChannel, coat.Marks);
        skeleton.SetTint(YarnChannel, coat.Yarn);
    }

    /// <summary>
    /// The token colours of the palette file, indexed by colour value (a value the file does not give is null). Null,
    /// with a warning naming the file, when it cannot be read.
    /// </summary>
    public static Coat?[]? LoadPalette()
    {
        var path = Path.Combine(Application.AssetsPath, SpriteFolder, "palette.json");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var coats = new List<Coat>();
            foreach (var entry in document.RootElement.GetProperty("Colors").EnumerateArray())
            {
                coats.Add(new Coat(
                    entry.GetProperty("Name").GetString() ?? string.Empty,
                    entry.GetProperty("Value").GetInt32(),
                    Hex(entry.GetProperty("Coat").GetString()),
                    Hex(entry.GetProperty("Marks").GetString()),
                    Hex(entry.GetProperty("Yarn").GetString()),
                    Hex(entry.GetProperty("Yarn2").GetString())));
            }

            var byValue = new Coat?[coats.Count == 0 ? 0 : coats.Max(c => c.Value) + 1];
            foreach (var coat in coats)
            {
                if (coat.Value >= 0)
                {
                    byValue[coat.Value] = coat;
                }
            }

            return byValue;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            EngineConsole.LogWarning($"Token palette '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>The figure parts of the sprite folder (see <see cref="LoadSprites"/>).</summary>
    public static Dictionary<string, Sprite>? LoadParts() => LoadSprites(PartsGroup);

    /// <summary>
    /// The sprites the sprite folder's manifest lists in <paramref name="group"/> (null: every sprite), by name, each
    /// with its pivot, scale and wrap mode. Null, with a warning naming the file, when the manifest or a picture cannot
    /// be read.
    /// </summary>
    public static Dictionary<string, Sprite>? LoadSprites(string? group)
    {
        var manifest = Path.Combine(Application.AssetsPath, SpriteFolder, "sprites.json");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(manifest));
            var parts = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.GetProperty("Sprites").EnumerateArray())
            {
                if (group is not null && entry.GetProperty("Group").GetString() != group)
                {
                    continue;
                }

                var name = entry.GetProperty("Name").GetString() ?? string.Empty;
                var wrap = entry.TryGetProperty("Wrap", out var wrapName) && wrapName.GetString() == "Repeat" ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
                var texture = Texture2D.LoadAsset($"{SpriteFolder}/{name}.png", wrap);
                if (texture is null)
                {
                    return null;
                }

                var pivot = new Vector2(entry.GetProperty("PivotX").GetSingle(), entry.GetProperty("PivotY").GetSingle());
                parts[name] = new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height), pivot, entry.GetProperty("PixelsPerUnit").GetSingle(), name);
            }

            return parts;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            EngineConsole.LogWarning($"Figure sprites '{manifest}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>The figure's skeleton from its parts (see <see cref="LoadParts"/>).</summary>
    /// <exception cref="KeyNotFoundException">A part the figure needs is missing.</exception>
    public static SkeletonData CreateSkeletonData(IReadOnlyDictionary<string, Sprite> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var data = new SkeletonData("token");
        // The shadow keeps to the ground while the figure hops, so it hangs from a root of its own.
        data.AddBone("ground", null, BonePose.At(0f, 0f));
        data.AddBone("root", null, BonePose.At(0f, 0f));
        data.AddBone("body", "root", BonePose.At(0f, 0.34f));
        data.AddBone("head", "body", BonePose.At(0.27f, 0.14f));
        data.AddBone("tail", "body", BonePose.At(-0.34f, 0.05f, 28f));
        foreach (var leg in Legs)
        {
            data.AddBone(leg, "body", BonePose.At(0f, 0f));
        }

        var far = new Color(0.8f, 0.8f, 0.8f, 1f);
        Slot(data, parts, "shadow", "ground", 0, null, "shadow");
        Slot(data, parts, "tail", "tail", CoatChannel, null, "tail");
        Slot(data, parts, "tail_m", "tail", MarksChannel, null, "tail_marks");
        foreach (var leg in Legs[..2])
        {
            Slot(data, parts, leg, leg, CoatChannel, far, "leg", "paw");
            Slot(data, parts, leg + "_m", leg, MarksChannel, far, "leg_marks", "paw_marks");
        }

        for (var i = 0; i < Paws.Length; i++)
        {
            Slot(data, parts, Paws[i], Legs[i], CoatChannel, null, "paw");
            Slot(data, parts, Paws[i] + "_m", Legs[i], MarksChannel, null, "paw_marks");
        }

        Slot(data, parts, "body", "body", CoatChannel, null, "body_side", "body_top", "body_sit", "body_curl");
        Slot(data, parts, "body_m", "body", MarksChannel, null, "body_side_marks", "body_top_marks", "body_sit_marks", "body_curl_marks");
        Slot(data, parts, "chest", "body", 0, null, "chest_sit");
        Slot(data, parts, "sweater", "body", YarnChannel, null, "sweater_side", "sweater_top", "sweater_sit", "sweater_curl");
        Slot(data, parts, "tail_front", "tail", CoatChannel, null, "tail");
        Slot(data, parts, "tail_front_m", "tail", MarksChannel, null, "tail_marks");
        foreach (var leg in Legs[2..])
        {
            Slot(data, parts, leg, leg, CoatChannel, null, "leg", "paw");
            Slot(data, parts, leg + "_m", leg, MarksChannel, null, "leg_marks", "paw_marks");
        }

        Slot(data, parts, "head", "head", CoatChannel, null, "head_side", "head_front");
        Slot(data, parts, "head_m", "head", MarksChannel, null, "head_side_marks", "head_front_marks");
        Slot(data, parts, "ears", "head", 0, null, "ears_front");
        Slot(data, parts, "face", "head", 0, null, "face_side", "face_side_closed", "face_front", "face_front_closed");

        Ready(data, ReadySide, Pose.Side(sweater: false));
        Ready(data, ReadyTop, Pose.Top(sweater: false));
        Run(data, RunSideBefore, Pose.Side(sweater: false));
        Run(data, RunTopBefore, Pose.Top(sweater: false));
        Run(data, RunSideAfter, Pose.Side(sweater: true));
        Run(data, RunTopAfter, Pose.Top(sweater: true));
        Sitting(data, Sit, blink: false);
        Sitting(data, SitIdle, blink: true);
        Sleeping(data, Sleep, 0.035f);
        Sleeping(data, SleepIdle, 0.05f);
        ShowOff(data);
        return data;
    }

    /// <summary>The sweater skeleton: a sweater that grows while a yarn ball shrinks over <see cref="KnitDuration"/>.</summary>
    public static SkeletonData CreateSweaterData(IReadOnlyDictionary<string, Sprite> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var data = new SkeletonData("sweater");
        data.AddBone("root", null, BonePose.At(0f, 0f));
        data.AddBone("knit", "root", new BonePose(0f, 0.2f, 0f, 1f, 1f));
        data.AddBone("ball", "root", new BonePose(0.2f, 0.1f, 0f, 0.8f, 0.8f));
        data.AddBone("needles", "root", new BonePose(0f, 0.42f, 0f, 0.5f, 0.5f));
        Slot(data, parts, "ball", "ball", YarnChannel, null, "yarn_ball").SetupAttachment = 0;
        Slot(data, parts, "knit", "knit", YarnChannel, null, "sweater_piece").SetupAttachment = 0;
        Slot(data, parts, "needles", "needles", 0, null, "needles").SetupAttachment = 0;
        var clip = data.AddAnimation(Sweater, KnitDuration);
        clip.Key("knit", SkeletonBoneProperty.ScaleX, 0f, 0.05f, SkeletonCurve.Linear).Key("knit", SkeletonBoneProperty.ScaleX, KnitDuration, 1f, SkeletonCurve.Linear);
        clip.Key("knit", SkeletonBoneProperty.ScaleY, 0f, 0.05f, SkeletonCurve.Linear).Key("knit", SkeletonBoneProperty.ScaleY, KnitDuration, 1f, SkeletonCurve.Linear);
        clip.Key("ball", SkeletonBoneProperty.ScaleX, 0f, 0.8f, SkeletonCurve.Linear).Key("ball", SkeletonBoneProperty.ScaleX, KnitDuration, 0.25f, SkeletonCurve.Linear);
        clip.Key("ball", SkeletonBoneProperty.ScaleY, 0f, 0.8f, SkeletonCurve.Linear).Key("ball", SkeletonBoneProperty.ScaleY, KnitDuration, 0.25f, SkeletonCurve.Linear);
        Wave(clip, "needles", SkeletonBoneProperty.Rotation, 0f, 10f, 4);
        return data;
    }

    private static SkeletonSlot Slot(SkeletonData data, IReadOnlyDictionary<string, Sprite> parts, string name, string bone, int channel, Color? shade, params string[] attachments)
    {
        var slot = data.AddSlot(name, bone, channel, shade);
        foreach (var attachment in attachments)
        {
            if (!parts.TryGetValue(attachment, out var sprite))
            {
                throw new KeyNotFoundException($"The figure needs the sprite '{attachment}' for its slot '{name}'.");
            }

            slot.AddAttachment(attachment, sprite);
        }

        return slot;
    }

    private static void Ready(SkeletonData data, string name, Pose pose)
    {
        var clip = pose.Begin(data, name);
        Breathe(clip, pose, 0.025f);
        pose.Wave(clip, "tail", SkeletonBoneProperty.Rotation, 12f, 1);
        pose.Wave(clip, "head", SkeletonBoneProperty.Rotation, 3f, 1, 0.25f);
        if (pose.Face is not null)
        {
            Blink(clip, pose.Face, 1.2f);
        }
    }

    private static void Run(SkeletonData data, string name, Pose pose)
    {
        var clip = pose.Begin(data, name);
        var side = pose.Body == "body_side";
        pose.Wave(clip, "body", SkeletonBoneProperty.Y, side ? 0.025f : 0f, 2, 0.25f);
        pose.Wave(clip, "body", SkeletonBoneProperty.Rotation, side ? 4f : 5f, 1);
        pose.Wave(clip, "head", SkeletonBoneProperty.Rotation, side ? -4f : -6f, 1);
        pose.Wave(clip, "tail", SkeletonBoneProperty.Rotation, side ? 10f : 22f, 1, 0.5f);
        for (var i = 0; i < Legs.Length; i++)
        {
            // Diagonal pairs move together: front-near with back-far, front-far with back-near.
            var phase = i is 0 or 3 ? 0.5f : 0f;
            if (side)
            {
                pose.Wave(clip, Legs[i], SkeletonBoneProperty.Rotation, 38f, 1, phase);
            }
            else
            {
                pose.Wave(clip, Legs[i], SkeletonBoneProperty.Y, 0.07f, 1, phase);
            }
        }
    }

    private static void Sitting(SkeletonData data, string name, bool blink)
    {
        var pose = Pose.Sitting();
        var clip = pose.Begin(data, name);
        Breathe(clip, pose, 0.02f);
        pose.Wave(clip, "tail", SkeletonBoneProperty.Rotation, 10f, 1);
        pose.Wave(clip, "head", SkeletonBoneProperty.Rotation, blink ? 7f : 2f, 1, 0.25f);
        if (blink)
        {
            Blink(clip, pose.Face!, 1.8f);
        }
    }

    private static void Sleeping(SkeletonData data, string name, float breath)
    {
        var pose = Pose.Curled();
        var clip = pose.Begin(data, name);
        Breathe(clip, pose, breath);
        pose.Wave(clip, "head", SkeletonBoneProperty.Rotation, 2f, 1, 0.5f);
        pose.Wave(clip, "tail", SkeletonBoneProperty.Rotation, 3f, 1);
    }

    private static void ShowOff(SkeletonData data)
    {
        // Proud of the new sweater: a hop with a squash on landing.
        var pose = Pose.Sitting();
        var clip = pose.Begin(data, Sweater);
        var d = clip.Duration;
        clip.Key("root", SkeletonBoneProperty.Y, 0f, 0f)
            .Key("root", SkeletonBoneProperty.Y, d * 0.15f, 0f)
            .Key("root", SkeletonBoneProperty.Y, d * 0.35f, 0.16f)
            .Key("root", SkeletonBoneProperty.Y, d * 0.55f, 0f)
            .Key("root", SkeletonBoneProperty.Y, d, 0f);
        clip.Key("root", SkeletonBoneProperty.ScaleY, 0f, 1f)
            .Key("root", SkeletonBoneProperty.ScaleY, d * 0.12f, 0.9f)
            .Key("root", SkeletonBoneProperty.ScaleY, d * 0.3f, 1.06f)
            .Key("root", SkeletonBoneProperty.ScaleY, d * 0.58f, 0.9f)
            .Key("root", SkeletonBoneProperty.ScaleY, d * 0.75f, 1f)
            .Key("root", SkeletonBoneProperty.ScaleY, d, 1f);
        pose.Wave(clip, "tail", SkeletonBoneProperty.Rotation, 18f, 2);
    }

    private static void Breathe(SkeletonClip clip, Pose pose, float amount) =>
        pose.Wave(clip, "body", SkeletonBoneProperty.ScaleY, amount, 1);

    private static void Blink(SkeletonClip clip, string face, float at)
    {
        var closed = face + "_closed";
        clip.Show("face", closed, at).Show("face", face, MathF.Min(at + 0.14f, clip.Duration));
    }

    /// <summary>Keys <paramref name="baseValue"/> + a sine of <paramref name="amplitude"/>, looping seamlessly over the clip.</summary>
    private static void Wave(SkeletonClip clip, string bone, SkeletonBoneProperty property, float baseValue, float amplitude, int cycles, float phase = 0f)
    {
        const int samplesPerCycle = 8;
        var samples = samplesPerCycle * cycles;
        for (var i = 0; i <= samples; i++)
        {
            var t = (float)i / samples;
            var value = baseValue + (amplitude * MathF.Sin(2f * MathF.PI * ((t * cycles) + phase)));
            clip.Key(bone, property, i == samples ? clip.Duration : t * clip.Duration, value, SkeletonCurve.Linear);
        }
    }

    private static Color Hex(string? hex)
    {
        var s = (hex ?? string.Empty).TrimStart('#');
        if (s.Length != 6)
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB colour.");
        }

        float Channel(int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), 1f);
    }

    /// <summary>
    /// One way of standing: where each bone is and what each slot shows. Each animation starts from one and keys its
    /// motion around these values.
    /// </summary>
    private sealed class Pose
    {
        private readonly Dictionary<string, BonePose> _bones = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string?> _shows = new(StringComparer.Ordinal);

        public string Body { get; private init; } = string.Empty;

        public string? Face { get; private init; }

        public static Pose Side(bool sweater)
        {
            var pose = new Pose { Body = "body_side", Face = "face_side" };
            pose.Bone("root", 0f, 0f).Bone("body", 0f, 0.34f).Bone("head", 0.27f, 0.14f).Bone("tail", -0.34f, 0.05f, 28f);
            pose.Bone("leg_ff", 0.27f, 0f).Bone("leg_bf", -0.15f, 0f).Bone("leg_fn", 0.2f, 0f).Bone("leg_bn", -0.22f, 0f);
            pose.Coat("body", "body_side").Coat("head", "head_side").Coat("tail", "tail").Coat("leg_ff", "leg").Coat("leg_bf", "leg")
                .Coat("leg_fn", "leg").Coat("leg_bn", "leg");
            pose.Show("face", "face_side").Show("sweater", sweater ? "sweater_side" : null).Ground(0f, 0.01f, 1.1f);
            return pose;
        }

        public static Pose Top(bool sweater)
        {
            var pose = new Pose { Body = "body_top" };
            pose.Bone("root", 0f, 0f, 0f, 0.9f).Bone("body", 0f, 0.45f).Bone("head", 0f, 0.28f, 0f, 0.85f).Bone("tail", 0f, -0.34f, 180f, 0.8f);
            pose.Bone("leg_ff", -0.19f, 0.22f).Bone("leg_fn", 0.19f, 0.22f).Bone("leg_bf", -0.18f, -0.26f).Bone("leg_bn", 0.18f, -0.26f);
            pose.Coat("body", "body_top").Coat("head", "head_front").Coat("tail", "tail");
            foreach (var paw in Paws)
            {
                pose.Coat(paw, "paw");
            }

            pose.Show("ears", "ears_front").Show("sweater", sweater ? "sweater_top" : null).Ground(0f, 0.4f, 1.1f, 90f);
            return pose;
        }

        public static Pose Sitting()
        {
            var pose = new Pose { Body = "body_sit", Face = "face_front" };
            pose.Bone("root", 0f, 0f).Bone("body", 0f, 0f).Bone("head", 0f, 0.5f, 0f, 0.9f).Bone("tail", 0.16f, 0.06f, -34f, 0.75f);
            pose.Bone("leg_fn", -0.08f, 0.05f).Bone("leg_bn", 0.08f, 0.05f).Bone("leg_ff", -0.2f, 0.05f).Bone("leg_bf", 0.2f, 0.05f);
            pose.Coat("body", "body_sit").Coat("head", "head_front").Coat("tail", "tail").Coat("leg_fn", "paw").Coat("leg_bn", "paw")
                .Coat("paw_ff", "paw").Coat("paw_bf", "paw");
            pose.Show("chest", "chest_sit").Show("sweater", "sweater_sit").Show("ears", "ears_front").Show("face", "face_front").Ground(0f, 0.03f, 1f);
            return pose;
        }

        public static Pose Curled()
        {
            var pose = new Pose { Body = "body_curl", Face = "face_front_closed" };
            pose.Bone("root", 0f, 0f).Bone("body", 0f, 0f).Bone("head", -0.22f, 0.13f, 10f, 0.8f).Bone("tail", 0.3f, 0.04f, 98f, 0.9f);
            pose.Bone("leg_fn", -0.06f, 0.04f).Bone("leg_bn", 0.05f, 0.05f).Bone("leg_ff", 0f, 0f).Bone("leg_bf", 0f, 0f);
            pose.Coat("body", "body_curl").Coat("head", "head_front").Coat("tail_front", "tail").Coat("leg_fn", "paw").Coat("leg_bn", "paw");
            pose.Show("sweater", "sweater_curl").Show("ears", "ears_front").Show("face", "face_front_closed").Ground(0f, 0.04f, 1.25f);
            return pose;
        }

        /// <summary>A new animation in this pose: every bone keyed to its place here, every slot to what it shows here.</summary>
        public SkeletonClip Begin(SkeletonData data, string name)
        {
            var clip = data.AddAnimation(name, Durations[name]);
            foreach (var bone in data.Bones)
            {
                var p = _bones.TryGetValue(bone.Name, out var placed) ? placed : bone.Setup;
                clip.Key(bone.Name, SkeletonBoneProperty.X, 0f, p.X, SkeletonCurve.Stepped)
                    .Key(bone.Name, SkeletonBoneProperty.Y, 0f, p.Y, SkeletonCurve.Stepped)
                    .Key(bone.Name, SkeletonBoneProperty.Rotation, 0f, p.Rotation, SkeletonCurve.Stepped)
                    .Key(bone.Name, SkeletonBoneProperty.ScaleX, 0f, p.ScaleX, SkeletonCurve.Stepped)
                    .Key(bone.Name, SkeletonBoneProperty.ScaleY, 0f, p.ScaleY, SkeletonCurve.Stepped);
            }

            foreach (var slot in data.Slots)
            {
                clip.Show(slot.Name, _shows.TryGetValue(slot.Name, out var shown) ? shown : null);
            }

            return clip;
        }

        /// <summary>Keys a looping sine around this pose's value of the bone property.</summary>
        public void Wave(SkeletonClip clip, string bone, SkeletonBoneProperty property, float amplitude, int cycles, float phase = 0f) =>
            TokenFigure.Wave(clip, bone, property, _bones[bone].Get(property), amplitude, cycles, phase);

        /// <summary>The ground shadow under this pose.</summary>
        private Pose Ground(float x, float y, float scale, float rotation = 0f) => Bone("ground", x, y, rotation, scale).Show("shadow", "shadow");

        private Pose Bone(string name, float x, float y, float rotation = 0f, float scale = 1f)
        {
            _bones[name] = new BonePose(x, y, rotation, scale, scale);
            return this;
        }

        /// <summary>A coat part and its marks on the slot of that name and its "_m" twin.</summary>
        private Pose Coat(string slot, string sprite) => Show(slot, sprite).Show(slot + "_m", sprite + "_marks");

        private Pose Show(string slot, string? sprite)
        {
            _shows[slot] = sprite;
            return this;
        }
    }
}
