/*
 * Plays a small animated scene in a window and checks screenshots of it at two moments, then logs
 * the frame time of a much larger scene. Board builds the first scene in its constructor and
 * exposes the objects the test waits on: the figure's position tells when to take the first
 * picture, the particle clock when to take the second. Both the figure and the band advance on the
 * fixed step, and TurnOnContact links the moving box's arrival to the colour change and the burst.
 * The check helpers turn world points into pixels through the board's camera, so a layout change
 * in Board must be matched by the probe points in the tests.
 */
using System.Diagnostics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Tweening;
using Tests.Support.Scenes;

namespace Zentha.ZTGame.Desktop.Tests.Presentation;

public sealed class PresentationWindowTests : WindowTest
{
    /// <summary>
    /// World units per second, used for both the figure's tween and the band's shrinking. With two
    /// different speeds the figure would drift away from the band's visible start.
    /// </summary>
    private const float RunSpeed = 2f;

    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(220, 40, 40, 255);
    private static readonly Color32 Blue = new(40, 60, 220, 255);
    private static readonly Color32 BandColor = new(240, 220, 40, 255);
    private static readonly Color32 FigureColor = new(40, 200, 80, 255);
    private static readonly Color32 MoverColor = new(40, 200, 220, 255);
    private static readonly Color32 Grey = new(128, 128, 128, 255);
    private static readonly Color32 Hit = new(230, 40, 230, 255);
    private static readonly Color32 Spark = new(255, 140, 0, 255);

    /// <summary>
    /// Over a black background, 10 units tall: a red sprite in "Default" under an overlapping blue one in "UI" at the
    /// top; a yellow two-segment band across the middle with a green figure running its curves; a cyan box tweened on
    /// the fixed step into a standing grey one, which turns magenta at the contact and fires an orange burst below.
    /// </summary>
    private sealed class Board
    {
        public Board(World world, Texture2D white)
        {
            var cameraObject = new SceneObject("Camera");
            cameraObject.Transform.Position = new Vector3(0, 0, -10);
            var camera = cameraObject.AddComponent<Camera>();
            camera.Orthographic = true;
            // Half the view height: 10 units over 960 pixels is 96 pixels a unit, and the 540
            // pixel width then shows x from about -2.8 to 2.8. Objects have to stay within that
            // range to be probed.
            camera.OrthographicSize = 5f;
            camera.IsMain = true;
            camera.BackgroundColor = Color.Black;
            Camera = camera;

            // The UI sprite is made first with the lower order: only its layer puts it on top.
            Square("Over", "UI", -100, new Vector3(-0.6f, 3.2f, 0), Blue, white);
            Square("Under", SortingLayers.DefaultLayer, 100, new Vector3(-1.2f, 3.2f, 0), Red, white);

            var bandObject = new SceneObject("Band");
            bandObject.AddComponent<EdgeCollider2D>().EdgeRadius = 0.15f;
            Band = bandObject.AddComponent<SplineShape>();
            Band.Width = 0.5f;
            Band.FillColor = BandColor;
            // Below the figure's order of 5 in the same layer, so the figure is drawn over the
            // band.
            Band.SortingOrder = -15;
            Band.AddPoint(new Vector3(-2.5f, 0, 0), ShapeTangentMode.Continuous, 1f);
            Band.AddPoint(new Vector3(0, 0.8f, 0), ShapeTangentMode.Continuous, 1f);
            Band.AddPoint(new Vector3(2.5f, 0, 0), ShapeTangentMode.Continuous, 1f);
            Band.SetRightTangent(1, new Vector3(0.8f, 0, 0));

            // The figure runs the band's own Bézier segments: (end, control leaving the start, control arriving).
            Figure = Square("Figure", SortingLayers.DefaultLayer, 5, new Vector3(-2.5f, 0, 0), FigureColor, white).Transform;
            Figure.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            // Tangents are offsets from their own point, so each is added to that point's position
            // to get the absolute control point the path takes.
            Vector3[] path = [Band.GetPosition(1), Band.GetPosition(0) + Band.GetRightTangent(0), Band.GetPosition(1) + Band.GetLeftTangent(1),
                Band.GetPosition(2), Band.GetPosition(1) + Band.GetRightTangent(1), Band.GetPosition(2) + Band.GetLeftTangent(2)];
            // Speed-based, so RunSpeed is read as a speed and not as a duration. The fixed update
            // matters too: the tween and the shrinking below advance by the same steps, whatever
            // the frame rate. A step of 0.02 s, for example, moves both by 0.04 units.
            Figure.TweenPath(path, RunSpeed, PathType.CubicBezier).SetSpeedBased().SetUpdate(UpdateType.Fixed);
            world.FixedStepped += () => Band.ShrinkBy(RunSpeed * world.Time.FixedDeltaTime);

            var standing = Square("Standing", SortingLayers.DefaultLayer, 0, new Vector3(1.5f, -2.5f, 0), Grey, white);
            standing.AddComponent<Rigidbody>().IsKinematic = true;
            standing.AddComponent<BoxCollider>();
            Standing = standing;

            // Made inactive so it is set up (not playing, seeded) before it wakes.
            var sparks = new SceneObject("Sparks");
            sparks.SetActive(false);
            sparks.Transform.Position = new Vector3(1.5f, -4f, 0);
            Sparks = sparks.AddComponent<ParticleSystem>();
            Sparks.PlayOnAwake = false;
            Sparks.Loop = false;
            // A fixed seed makes the burst the same on each run, so the spark count does not vary
            // by chance.
            Sparks.UseAutoRandomSeed = false;
            Sparks.RandomSeed = 7;
            // No steady emission: the 40 particles of the burst at time 0 are the only ones, and
            // their lifetime of 3 s keeps them alive well past the second screenshot.
            Sparks.RateOverTime = 0f;
            Sparks.StartSpeed = 0.6f;
            Sparks.StartLifetime = 3f;
            Sparks.StartSize = 0.25f;
            // The same orange as Spark (255, 140, 0), which CountNear looks for; change both
            // together.
            Sparks.StartColor = new Color(1f, 140f / 255f, 0f, 1f);
            Sparks.AddBurst(new ParticleBurst(0f, 40));
            sparks.AddComponent<ParticleSystemRenderer>().SortingOrder = 10;
            sparks.SetActive(true);
            standing.AddComponent<TurnOnContact>().Sparks = Sparks;

            var mover = Square("Mover", SortingLayers.DefaultLayer, 0, new Vector3(-2.2f, -2.5f, 0), MoverColor, white);
            mover.AddComponent<Rigidbody>().IsKinematic = true;
            mover.AddComponent<BoxCollider>();
            // The boxes are one unit wide, so the standing one begins at x 1.0 and the mover
            // touches it when its centre reaches 0.5. Ending at 0.6 drives it 0.1 units in, which
            // makes sure of a contact.
            mover.Transform.TweenPosition(new Vector3(0.6f, -2.5f, 0), 2f).SetUpdate(UpdateType.Fixed);
        }

        public Camera Camera { get; }

        public SplineShape Band { get; }

        public Transform Figure { get; }

        public SpriteRenderer Standing { get; }

        public ParticleSystem Sparks { get; }

        /// <summary>A band point at a fraction of its length, in world space.</summary>
        public Vector3 OnBand(float fraction) => Band.Transform.LocalToWorldMatrix.MultiplyPoint3x4(Band.PointAtFraction(fraction));

        private static SpriteRenderer Square(string name, string layer, int order, Vector3 at, Color32 color, Texture2D white)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = at;
            var sprite = obj.AddComponent<SpriteRenderer>();
            // A 4 x 4 texture at 4 texels per unit gives a square one unit wide; the positions and
            // probe points count on that size.
            sprite.Sprite = Sprite.Create(white, 4f);
            sprite.SortingLayerName = layer;
            sprite.SortingOrder = order;
            sprite.Color = color;
            return sprite;
        }
    }

    [Fact]
    public void Layers_shrinking_band_running_figure_contact_colour_and_burst_show_where_they_should()
    {
        var host = OpenHost(targetFrameRate: 60);
        var board = new Board(host.World, new Texture2D(4, 4));

        // The figure travels from x -2.5 to 2.5, so -1 is 1.5 of 5 units, or 30 % of the way
        // across.
        RunUntil(host, () => board.Figure.Position.X >= -1f, 600, "the figure a third of the way");
        var first = host.CaptureScreenshot();
        first.SavePng(Path.Combine(ScreenshotFolder, "presentation-running.png"));
        Assert.True(board.Band.VisibleStart is > 0.1f and < 0.5f, $"visible start {board.Band.VisibleStart}");
        CheckLayers(first, board.Camera);
        CheckBandAndFigure(first, board, "running");
        Pixel(first, board.Camera, new Vector3(1.5f, -2.5f, 0), Grey, "standing box before the contact");
        Pixel(first, board.Camera, new Vector3(-0.2f, -2.5f, 0), Black, "gap the mover has not crossed");
        // Sparks must be absent before the contact, or the count after it would prove nothing.
        Assert.Equal(0, CountNear(first, board.Camera, new Vector3(1.5f, -4f, 0), 1.2f, Spark));

        // PlayOnAwake is off, so this clock starts only when the contact calls Play; waiting for
        // 0.3 s covers both the contact and some time for the sparks to spread. At speed 0.6 they
        // travel about 0.18 units in that time.
        RunUntil(host, () => board.Sparks.PlaybackTime >= 0.3f, 600, "the contact and the burst");
        var second = host.CaptureScreenshot();
        second.SavePng(Path.Combine(ScreenshotFolder, "presentation-contact.png"));
        Assert.Equal(Hit, (Color32)board.Standing.Color);
        CheckLayers(second, board.Camera);
        CheckBandAndFigure(second, board, "after the contact");
        Pixel(second, board.Camera, new Vector3(1.5f, -2.5f, 0), Hit, "standing box after the contact");
        // At the contact the mover covers x 0.0 to 1.0, and at its final stop 0.1 to 1.1, so 0.3
        // is inside it in either case.
        Pixel(second, board.Camera, new Vector3(0.3f, -2.5f, 0), MoverColor, "mover touching the standing box");
        Pixel(second, board.Camera, new Vector3(-1.5f, -2.5f, 0), Black, "where the mover started");
        var sparks = CountNear(second, board.Camera, new Vector3(1.5f, -4f, 0), 1.2f, Spark);
        Assert.True(sparks > 100, $"{sparks} spark pixels around the emitter");
    }

    [Fact]
    public void Window_frame_time_of_the_busy_board_is_logged()
    {
        var host = OpenHost();
        var board = new BusyBoard();
        board.Build();
        host.World.FixedStepped += board.ShrinkBands;
        // Warm-up frames, left out of the timing so that start-up work does not raise the average.
        for (var i = 0; i < 120; i++)
        {
            Assert.True(host.RunFrame());
        }

        const int frames = 300;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Assert.True(host.RunFrame());
        }

        clock.Stop();
        // The only condition on the result is the number of world commands, which shows that the
        // whole board was drawn. The time is logged without a limit, so a slow machine does not
        // fail the test.
        Assert.Equal(1000 + 50, host.DrawList.WorldCommands.Count);
        var message = $"busy board in the window: {clock.Elapsed.TotalMilliseconds / frames:F3} ms per frame over {frames} frames";
        TestContext.Current.TestOutputHelper?.WriteLine(message);
        TestContext.Current.SendDiagnosticMessage(message);
    }

    private static void CheckLayers(Screenshot shot, Camera camera)
    {
        // Blue spans x -1.1 to -0.1 and red -1.7 to -0.7, so they share -1.1 to -0.7. The probe at
        // -0.9 is in the middle of that, and -1.5 is covered by red alone.
        Pixel(shot, camera, new Vector3(-0.9f, 3.2f, 0), Blue, "overlap of the sprites: the UI layer on top");
        Pixel(shot, camera, new Vector3(-1.5f, 3.2f, 0), Red, "red sprite left of the overlap");
    }

    /// <summary>The band is gone behind the figure and drawn ahead of it; the figure stands at the visible start.</summary>
    private static void CheckBandAndFigure(Screenshot shot, Board board, string when)
    {
        var start = board.Band.VisibleStart;
        // The figure and the band are moved by separate code, so a small gap of up to 0.2 units is
        // accepted between them.
        Assert.True((board.Figure.Position - board.OnBand(start)).Magnitude < 0.2f, $"{when}: figure at {board.Figure.Position}, band starts at {board.OnBand(start)}");
        Pixel(shot, board.Camera, board.Figure.Position, FigureColor, $"{when}: the figure");
        // The band is more than 5 units long, so 0.12 of it is over 0.6 units: clear of the
        // figure, which reaches only 0.2 to each side. The probe ahead uses 0.15 and is capped at
        // 0.97 to stay on the band near its end.
        Pixel(shot, board.Camera, board.OnBand(start - 0.12f), Black, $"{when}: band behind the figure");
        Pixel(shot, board.Camera, board.OnBand(Math.Min(start + 0.15f, 0.97f)), BandColor, $"{when}: band ahead of the figure");
    }

    private static void Pixel(Screenshot shot, Camera camera, Vector3 world, Color32 expected, string what)
    {
        // Screen points and GetPixel both count from the lower-left corner, so no flip is needed;
        // the cast picks the pixel that contains the point. World (1.5, -2.5) gives 270 + 144 =
        // 414 and 480 - 240 = 240.
        var p = camera.WorldToScreenPoint(world);
        var actual = shot.GetPixel((int)p.X, (int)p.Y);
        Assert.True(Near(actual, expected, 8), $"{what} at {p}: expected {expected}, got {actual}");
    }

    private static int CountNear(Screenshot shot, Camera camera, Vector3 centre, float radius, Color32 color)
    {
        // The area is a square with half side radius, not a circle. Around y -4 with radius 1.2 it
        // reaches y -5.2, below the view's edge at -5, so the loops clamp their bounds to the
        // picture.
        var low = camera.WorldToScreenPoint(centre - new Vector3(radius, radius, 0));
        var high = camera.WorldToScreenPoint(centre + new Vector3(radius, radius, 0));
        var count = 0;
        for (var y = Math.Max(0, (int)low.Y); y < Math.Min(shot.Height, (int)high.Y); y++)
        {
            for (var x = Math.Max(0, (int)low.X); x < Math.Min(shot.Width, (int)high.X); x++)
            {
                count += Near(shot.GetPixel(x, y), color, 10) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Compares red, green and blue only; alpha is ignored.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>Turns its sprite magenta and fires the burst when another collider starts touching it.</summary>
    private sealed class TurnOnContact : Component
    {
        public ParticleSystem? Sparks { get; set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            // The collision argument is not examined, so a contact with any collider sets off the
            // change. The colour goes on the sprite of the same object, which therefore needs a
            // SpriteRenderer; a missing particle system only skips the burst.
            GetComponent<SpriteRenderer>()!.Color = Hit;
            Sparks?.Play();
        }
    }
}
