/*
 * Builds the visible half of a running figure in code. Art.TryLoad reads the sprites and palette
 * and yields the skeletons and coats, or null; AddDrawing then takes that result, hangs the scene
 * objects under the figure and hands their references to the TokenPathFollowerVisual, which plays
 * and places them later. Missing art is a supported state: the figure then gets a still head
 * sprite instead of skeletons.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zentha.ZTGame.Animation;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.SkeletalAnimation;
using ETokenAnimation = Zentha.ZTGame.SkeletalAnimation.SkeletalAnimatorController_Token.ETokenAnimation;
using ESweaterAnimation = Zentha.ZTGame.SkeletalAnimation.SkeletalAnimatorController_Sweater.ESweaterAnimation;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>
/// Dresses a token's figure template: the cat skeleton in the token's coat with its animation kinds, the small
/// sweater skeleton that is knitted while the figure first runs its line, and the two places the sweater sits.
/// </summary>
public static class TokenFigureKit
{
    /// <summary>Size of the drawn cat against a cell.</summary>
    public const float FigureScale = 0.86f;

    /// <summary>The cat stands on its feet at y = 0; this puts its middle on the path point.</summary>
    public static readonly Vector3 FigureOffset = new(0f, -0.38f, 0f);

    /// <summary>
    /// Every kind that TokenPathFollowerVisual.PlayFigure can choose needs a row here, since
    /// AddDrawing fills the controller's mapping from this table alone.
    /// </summary>
    private static readonly (ETokenAnimation Kind, string Name)[] FigureAnimations =
    [
        (ETokenAnimation.READY_SIDE, TokenFigure.ReadySide),
        (ETokenAnimation.READY_TOP, TokenFigure.ReadyTop),
        (ETokenAnimation.RUN_SIDE_BEFORE, TokenFigure.RunSideBefore),
        (ETokenAnimation.RUN_TOP_BEFORE, TokenFigure.RunTopBefore),
        (ETokenAnimation.RUN_SIDE_AFTER, TokenFigure.RunSideAfter),
        (ETokenAnimation.RUN_TOP_AFTER, TokenFigure.RunTopAfter),
        (ETokenAnimation.SIT, TokenFigure.Sit),
        (ETokenAnimation.SIT_IDLE, TokenFigure.SitIdle),
        (ETokenAnimation.SLEEP, TokenFigure.Sleep),
        (ETokenAnimation.SLEEP_IDLE, TokenFigure.SleepIdle),
    ];

    /// <summary>The skeletons and coats, read once per scene build from the sprite folder; none without the assets.</summary>
    public sealed class Art
    {
        private Art(SkeletonData figure, SkeletonData sweater, TokenFigure.Coat?[] coats)
        {
            Figure = figure;
            Sweater = sweater;
            Coats = coats;
        }

        public SkeletonData Figure { get; }

        public SkeletonData Sweater { get; }

        public TokenFigure.Coat?[] Coats { get; }

        /// <summary>
        /// Null stands for every expected failure, so a caller can pass the result straight to
        /// AddDrawing.
        /// </summary>
        public static Art? TryLoad()
        {
            var parts = TokenFigure.LoadSprites(null);
            var coats = TokenFigure.LoadPalette();
            if (parts is null || coats is null)
            {
                return null;
            }

            // Both skeletons are built from the same parts; a key missing during that work counts
            // as having no art rather than stopping the scene build.
            try
            {
                return new Art(TokenFigure.CreateSkeletonData(parts), TokenFigure.CreateSweaterData(parts), coats);
            }
            catch (KeyNotFoundException)
            {
                return null;
            }
        }

        /// <summary>
        /// The enum's number is the index, so Coats must keep the order of EColor: Brown_Black (11)
        /// needs at least 12 entries. A shorter array or an empty entry gives null, which leads
        /// AddDrawing to the plain head.
        /// </summary>
        public TokenFigure.Coat? CoatOf(EColor color) => (int)color < Coats.Length ? Coats[(int)color] : null;
    }

    /// <summary>
    /// Call once per figure, because each call adds another Drawing and another pair of
    /// controllers. A null art is allowed; a null figure or follower throws.
    /// </summary>
    public static void AddDrawing(SceneObject figure, TokenPathFollowerVisual follower, EColor color, Art? art)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(follower);
        var drawing = new SceneObject("Drawing", figure.Transform);
        // The follower's LateUpdate turns and mirrors this one node, so whatever must turn with
        // the cat hangs under it.
        follower.Drawing = drawing.Transform;
        var body = new SceneObject("Cat", drawing.Transform);
        // A node's own scale does not shrink its offset, so a change to FigureScale calls for a
        // new FigureOffset as well.
        body.Transform.LocalPosition = FigureOffset;
        body.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
        var controller = figure.AddComponent<SkeletalAnimatorController_Token>();
        follower.FigureController = controller;
        var sweaterController = figure.AddComponent<SkeletalAnimatorController_Sweater>();
        follower.SweaterAnimatorController = sweaterController;

        var sideRef = new SceneObject("SweaterSide", drawing.Transform);
        // Local to the Drawing, so the spot mirrors with it: x is -0.34 when heading right and
        // becomes 0.34 when heading left.
        sideRef.Transform.LocalPosition = new Vector3(-0.34f, 0.1f, 0f);
        var topRef = new SceneObject("SweaterTop", drawing.Transform);
        topRef.Transform.LocalPosition = new Vector3(0.32f, -0.2f, 0f);
        follower.SweaterSideRef = sideRef.Transform;
        follower.SweaterTopRef = topRef.Transform;

        // By now the controllers and reference points exist, but in this branch they get no
        // skeleton or mapping, and SweaterSkeleton stays null, so PlaceSweater does nothing.
        if (art is null || art.CoatOf(color) is not { } coat)
        {
            var head = body.AddComponent<SpriteRenderer>();
            head.Sprite = GameSprites.Get("head_front", 200f, new Vector2(0.5f, 0f));
            head.SortingOrder = 10;
            return;
        }

        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = art.Figure;
        skeleton.StartingAnimation = TokenFigure.ReadyTop;
        skeleton.StartingLoop = true;
        skeleton.SortingOrder = 10;
        TokenFigure.ApplyCoat(skeleton, coat);
        controller.SceneSkeleton = skeleton;
        foreach (var (kind, name) in FigureAnimations)
        {
            controller.AnimMapping!.Add(new SkeletalAnimatorControllerBase<ETokenAnimation>.AnimationMap(kind, name));
        }

        // A sibling of the cat rather than its child, so FigureScale does not touch it and
        // PlaceSweater can move it freely. Its order of 12 draws it over the cat's 10.
        var sweater = new SceneObject("Sweater", drawing.Transform);
        sweater.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var sweaterSkeleton = sweater.AddComponent<SkeletonAnimation>();
        sweaterSkeleton.SkeletonData = art.Sweater;
        sweaterSkeleton.StartingAnimation = TokenFigure.Sweater;
        sweaterSkeleton.SortingOrder = 12;
        TokenFigure.ApplyCoat(sweaterSkeleton, coat);
        sweaterController.SceneSkeleton = sweaterSkeleton;
        sweaterController.AnimMapping!.Add(new SkeletalAnimatorControllerBase<ESweaterAnimation>.AnimationMap(ESweaterAnimation.SWEATER, TokenFigure.Sweater));
        follower.SweaterSkeleton = sweater.Transform;
    }
}
