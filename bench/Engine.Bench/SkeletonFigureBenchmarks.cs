using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// One headless frame, draw list included, of a board's worth of textured figures: each a skeleton of 9 bones and 14
/// shown parts playing a keyed run, the shape of the token's figure; against the same quads as plain sprite renderers,
/// so posing shows as the difference. Allocations must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class SkeletonFigureBenchmarks : SceneFrameBenchmark
{
    private const int Bones = 9;
    private const int Parts = 14;

    [Params(40)]
    public int Figures { get; set; }

    /// <summary>False: the same number of parts as plain sprite renderers, the cost of the quads alone.</summary>
    [Params(true, false)]
    public bool Skeletons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var data = Figure();
        Open(buildsDrawList: true, _ =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.Orthographic = true;
            for (var i = 0; i < Figures; i++)
            {
                var obj = new SceneObject("Figure");
                obj.Transform.Position = new Vector3((i % 8) - 4f, (i / 8) - 2f, 0f);
                if (!Skeletons)
                {
                    for (var p = 0; p < Parts; p++)
                    {
                        var part = new SceneObject("Part");
                        part.Transform.SetParent(obj.Transform, false);
                        part.Transform.LocalPosition = new Vector3(p * 0.01f, 0f, 0f);
                        part.AddComponent<SpriteRenderer>().Sprite = data.Slots[p].Attachments[0].Sprite;
                    }

                    continue;
                }

                var skeleton = obj.AddComponent<SkeletonAnimation>();
                skeleton.SkeletonData = data;
                skeleton.StartingAnimation = "run";
                skeleton.StartingLoop = true;
                skeleton.SetTint(1, new Color(0.9f, 0.5f, 0.2f, 1f));
            }
        }, warmUpFrames: 10);
    }

    private static SkeletonData Figure()
    {
        var texture = new Texture2D(64, 64, "parts");
        var sprite = new Sprite(texture, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 256f);
        var data = new SkeletonData("figure");
        data.AddBone("b0", null, BonePose.At(0f, 0f));
        for (var b = 1; b < Bones; b++)
        {
            data.AddBone("b" + b, "b" + ((b - 1) / 2), BonePose.At(0.1f, 0.05f));
        }

        var run = data.AddAnimation("run", 0.42f);
        for (var p = 0; p < Parts; p++)
        {
            var slot = data.AddSlot("s" + p, "b" + (p % Bones), 1 + (p % 3));
            slot.AddAttachment("part", sprite);
            run.Show("s" + p, "part");
        }

        for (var b = 0; b < Bones; b++)
        {
            for (var k = 0; k <= 8; k++)
            {
                run.Key("b" + b, SkeletonBoneProperty.Rotation, k * 0.42f / 8f, 30f * MathF.Sin(k * MathF.PI / 4f), SkeletonCurve.Linear);
            }

            run.Key("b" + b, SkeletonBoneProperty.X, 0f, 0.1f, SkeletonCurve.Stepped);
            run.Key("b" + b, SkeletonBoneProperty.Y, 0f, 0.05f, SkeletonCurve.Stepped);
            run.Key("b" + b, SkeletonBoneProperty.ScaleX, 0f, 1f, SkeletonCurve.Stepped);
            run.Key("b" + b, SkeletonBoneProperty.ScaleY, 0f, 1f, SkeletonCurve.Stepped);
        }

        return data;
    }
}
