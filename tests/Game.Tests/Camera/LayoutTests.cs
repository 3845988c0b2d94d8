/*
 * Checks the camera fit and the reference transforms against a loaded board of 19 columns and 22
 * rows of unit cells. SetOrthoSize reads the board and writes the camera's size, while each
 * reference transform places or scales its own object when it is told to update. Without a loaded
 * level, an object keeps its position.
 */
using Engine;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Game;

namespace Game.Tests.Camera;

/// <summary>The camera fit and the reference transforms that follow the board.</summary>
public sealed class LayoutTests : GameBoardFixture
{
    [Fact]
    public void The_camera_fits_the_board_s_width_with_its_margin_or_its_rows_in_seventy_percent_clamped_to_ten()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var camera = new SceneObject("camera").AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        var fitter = new SceneObject("fitter").AddComponent<GameCameraManager>();
        fitter.Camera = camera;

        fitter.SetOrthoSize();
        Assert.Equal(10f, camera.OrthographicSize, 3);

        // Raising the cap from 10 exposes the unclamped fit.
        fitter.MaxOrthoRef = 100f;
        fitter.SetOrthoSize();
        var aspect = camera.Aspect;
        // Width needs 19 columns plus 2 of margin, divided by the aspect; height needs 22 rows in
        // 70 percent of the view, about 31.43. The orthographic size is half the view's height,
        // hence the 0.5.
        var expected = 0.5f * MathF.Max((2f + 19f) / aspect, 22f / 70f * 100f);
        Assert.Equal(expected, camera.OrthographicSize, 3);
        // Zoom is normalised between the lower limit 2 and the cap 100, a span of 98.
        Assert.Equal((expected - 2f) / 98f, fitter.GetNormZoomAmount(), 3);
    }

    [Fact]
    public void Reference_transforms_place_and_scale_their_objects_by_the_board()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var bottom = new SceneObject("bottom").AddComponent<GameReferenceTransform_BottomCenter>();
        var scale = new SceneObject("scale").AddComponent<GameReferenceTransform_Scale>();
        var tall = new SceneObject("tall").AddComponent<GameReferenceTransform_Scale>();
        tall.IsVertical = true;
        var topRight = new SceneObject("topRight").AddComponent<GameReferenceTransform_TopRight>();

        bottom.UpdateTransform();
        scale.UpdateTransform();
        tall.UpdateTransform();
        topRight.UpdateTransform();

        // Cell centres sit on whole numbers, so columns 0 to 18 centre on 9 and rows 0 to 21 on
        // 10.5, with the outer edges half a unit beyond.
        Assert.Equal(new Vector3(9f, 10.5f, -0.5f), bottom.Transform.Position);
        Assert.Equal(new Vector3(19f, 1f, 1f), scale.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 22f, 1f), tall.Transform.LocalScale);
        Assert.Equal(new Vector3(18.5f, 0f, 21.5f), topRight.Transform.Position);
    }

    [Fact]
    public void A_reference_transform_moves_nothing_while_no_level_is_loaded()
    {
        var bottom = new SceneObject("bottom").AddComponent<GameReferenceTransform_BottomCenter>();
        bottom.Transform.Position = new Vector3(1f, 2f, 3f);
        Host.Step();

        bottom.UpdatePosition();

        Assert.Equal(new Vector3(1f, 2f, 3f), bottom.Transform.Position);
    }
}
