using Engine;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;

namespace Tests.Support.Scenes;

// Shared by the allocation test, the window test and the frame benchmark (bench/Engine.Bench compiles this file), so
// all measure one scene.
/// <summary>
/// 1,000 sprites in two sorting layers, 50 bands with edge colliders whose first point walks forward every fixed
/// step (as a path disappears behind its token), 20 figures on looping CubicBezier path tweens updated on the fixed
/// step, and 200 colliders: the 20 kinematic figures, 20 kinematic tokens standing against posts, 160 posts.
/// </summary>
public sealed class BusyBoard
{
    public List<SplineShape> Bands { get; } = new();

    public List<SceneObject> Runners { get; } = new();

    public void Build()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(20, 12, -10);
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 14f;
        cam.IsMain = true;

        var texture = new Texture2D(8, 8);
        var sprite = Sprite.Create(texture, 8f);
        for (var i = 0; i < 1000; i++)
        {
            var obj = new SceneObject("Tile");
            obj.Transform.Position = new Vector3(i % 40, (i / 40) * 0.96f, 1f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = i % 2 == 0 ? SortingLayers.DefaultLayer : "UI";
            renderer.SortingOrder = i % 7;
        }

        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject("Band");
            obj.Transform.Position = new Vector3(0, i * 0.5f, 0);
            obj.AddComponent<EdgeCollider2D>().EdgeRadius = 0.15f;
            obj.AddComponent<Rigidbody2D>();
            var band = obj.AddComponent<SplineShape>();
            band.SortingOrder = -15;
            for (var k = 0; k < 6; k++)
            {
                band.AddPoint(new Vector3(k * 6f, k % 2, 0), ShapeTangentMode.Continuous, 3f);
                band.SetRightTangent(k, new Vector3(1.5f, 0, 0));
            }

            Bands.Add(band);
        }

        for (var i = 0; i < 20; i++)
        {
            var runner = Body("Runner", new Vector3(i * 2f, -6f, 0f));
            runner.AddComponent<SphereCollider>().Radius = 0.3f;
            Vector3[] path =
            [
                new(i * 2f, -2f, 0f), new(i * 2f + 0.5f, -6f, 0f), new(i * 2f + 0.5f, -2f, 0f),
                new(i * 2f, -6f, 0f), new(i * 2f - 0.5f, -2f, 0f), new(i * 2f - 0.5f, -6f, 0f),
            ];
            runner.Transform.TweenPath(path, 4f, PathType.CubicBezier).SetSpeedBased().SetLookAt(0.001f)
                .SetUpdate(UpdateType.Fixed).SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
            Runners.Add(runner);

            // A standing token pressed against a post: a contact that lasts, checked every step.
            Body("Token", new Vector3(i * 2f, -10f, 0f)).AddComponent<BoxCollider>();
            var post = new SceneObject("Post");
            post.Transform.Position = new Vector3(i * 2f + 0.9f, -10f, 0f);
            post.AddComponent<BoxCollider>();
        }

        for (var i = 0; i < 140; i++)
        {
            var post = new SceneObject("Post");
            post.Transform.Position = new Vector3((i % 35) * 1.2f, -14f - (i / 35 * 1.5f), 0f);
            post.AddComponent<BoxCollider>();
        }
    }

    /// <summary>Walks each band's first point toward the second; puts it back at the start when it gets there.</summary>
    public void ShrinkBands()
    {
        foreach (var band in Bands)
        {
            var p = band.GetPosition(0);
            var next = p.X + 0.05f;
            band.SetPosition(0, new Vector3(next >= 5f ? 0f : next, p.Y, p.Z));
        }
    }

    private static SceneObject Body(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj;
    }
}
