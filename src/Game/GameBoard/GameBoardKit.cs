using Engine;
using Engine.Physics;
using Engine.Rendering;
using PuzzleLevelEditor;
using ZTFramework.PoolingSystem;
using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Collisions;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Pool;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Paths;
using Zentha.ZTGame.Slots;

namespace Zentha.ZTGame.GameBoard;

/// <summary>
/// The board side of the game scene in one place: the item registry with the token's properties, the visual
/// templates of cells, tokens, figures, end markers and slot groups, the slot tuning and the managers that own
/// them. Every value a designer tunes is a named constant or a template here.
/// </summary>
public static class GameBoardKit
{
    /// <summary>Cell width and height in world units; a drawn path's points use the same units.</summary>
    public const float CellSize = 1f;

    /// <summary>Run speed of a token's figure, world units per second.</summary>
    public const float TokenSpeed = 6f;

    public const int TemporarySlotCount = 5;
    public const float TemporarySlotSpacing = 1.6f;
    public const float PermanentSlotSpacingInGroup = 1.24f;
    public const float PermanentGroupSpacing = 4.5f;

    /// <summary>Slot pictures are drawn this many world units wide.</summary>
    public const float SlotSize = 1.16f;

    /// <summary>
    /// From the top of the view's free area (below the HUD's band) down to the permanent groups' row, and from its
    /// bottom (above the booster bar) up to the temporary row: half a tray or a slot and a margin.
    /// </summary>
    public const float GroupRowBelowViewTop = 0.9f;
    public const float WaitingRowAboveViewBottom = 0.8f;

    /// <summary>The level's board is centred between these clearances from the free area's top and bottom edges.</summary>
    public const float PlayAreaBelowViewTop = 2.3f;
    public const float PlayAreaAboveViewBottom = 2f;

    /// <summary>A group's tray is this much wider than its slots' spacing times their count.</summary>
    public const float GroupTrayRim = 0.3f;

    /// <summary>Largest permanent group a level may use; larger records find no template and are dropped.</summary>
    public const int MaxPermanentGroupSize = 6;

    // Where the rows stand until the view's layout places them for a level (scenes without one keep them here).
    public static readonly Vector3 PermanentSlotsPosition = new(11.5f, 18.2f, 0f);
    public static readonly Vector3 TemporarySlotsPosition = new(9f, 2.4f, 0f);

    /// <summary>Radius of a figure's collider: two standing figures a cell apart do not touch.</summary>
    public const float FigureColliderRadius = 0.32f;

    public const float BandWidth = 0.36f;

    /// <summary>The mark under a figure's starting spot is drawn this many world units wide.</summary>
    public const float StartMarkSize = 0.8f;

    /// <summary>The yarn ball at a band's end is drawn this many world units wide.</summary>
    public const float PathEndSize = 0.8f;

    /// <summary>The board's scene objects and managers, as built.</summary>
    public sealed class Parts
    {
        public required BoardManager BoardManager { get; init; }

        public required BoardItemVisualPoolManager VisualPools { get; init; }

        public required PermanentSlotManager PermanentSlots { get; init; }

        public required TemporarySlotManager TemporarySlots { get; init; }

        public required SlotSOContainer SlotSettings { get; init; }

        public required BoardItemSOContainer Registry { get; init; }

        public required BoardItemCollisionManager Collisions { get; init; }
    }

    /// <summary>The cell settings the game asset carries: one layer that takes tokens (the main one) and a tile layer.</summary>
    public static CellInfo CreateCellInfo(BoardItemTypeSO tokenType) => new()
    {
        CellLayerInfoColl =
        [
            new CellLayerInfoSO { ValidBoardItemTypes = [tokenType], IsMainLayer = true },
        ],
        CellVisualTemplate = CellTemplate(),
        CellSize = new Vector2(CellSize, CellSize),
    };

    /// <summary>The game's token type asset; one per scene, shared by the registry, the cells and the visual pool.</summary>
    public static BoardItemTypeSO CreateTokenType() => new(EBoardItem.Token);

    /// <summary>Builds the board's managers under <paramref name="root"/>, with the registry holding the game's items.</summary>
    public static Parts Build(Transform root, BoardItemTypeSO tokenType)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(tokenType);

        var registry = new SceneObject("BoardItemRegistry", root).AddComponent<BoardItemSOContainer>();
        registry.BoardItemSOs =
        [
            new BoardItemSO_GenericItem(new PuzzleLevelEditor.BoardItemInfoSO(new BoardItemTypeSO_GenericItem(EGenericBoardItemType.Tile))),
            new BoardItemSO(TokenInfo(tokenType)),
        ];

        var boardObject = new SceneObject("Board", root);
        var boardManager = boardObject.AddComponent<BoardManager>();
        boardManager.BoardTransform = new SceneObject("Cells", boardObject.Transform).Transform;
        boardManager.BoardItemTransform = new SceneObject("Items", boardObject.Transform).Transform;

        var pools = new SceneObject("BoardItemVisualPools", root).AddComponent<BoardItemVisualPoolManager>();

        // Unbounded: a level has as many tokens as its designer drew.
        pools.PoolInfos = [new GOPoolingInfo(-1, 0, 0f, TokenVisualTemplate(tokenType))];

        var slotSettings = new SceneObject("SlotSettings", root).AddComponent<SlotSOContainer>();
        slotSettings.SlotSO = CreateSlotSO();

        var permanentObject = new SceneObject("PermanentSlots", root);
        permanentObject.Transform.Position = PermanentSlotsPosition;
        var permanent = permanentObject.AddComponent<PermanentSlotManager>();
        permanent.SlotCompositionsParent = permanentObject.Transform;

        var temporaryObject = new SceneObject("TemporarySlots", root);
        temporaryObject.Transform.Position = TemporarySlotsPosition;
        var temporary = temporaryObject.AddComponent<TemporarySlotManager>();
        temporary.SlotCompositionParent = temporaryObject.Transform;

        var collisions = new SceneObject("BoardItemCollisions", root).AddComponent<BoardItemCollisionManager>();

        return new Parts
        {
            BoardManager = boardManager,
            VisualPools = pools,
            PermanentSlots = permanent,
            TemporarySlots = temporary,
            SlotSettings = slotSettings,
            Registry = registry,
            Collisions = collisions,
        };
    }

    /// <summary>The token's info: its properties (the collidable one before the slotable one) and a look per colour.</summary>
    public static BoardItemInfoSO_Token TokenInfo(BoardItemTypeSO tokenType)
    {
        var art = TokenFigureKit.Art.TryLoad();
        var effects = FigureEffects.Create();
        var info = new BoardItemInfoSO_Token(tokenType, BoardItemDataTypeRef.Of<BoardItemData_Token>())
        {
            CanBeObjective = true,
        };
        info.BoardItemPropertySOs =
        [
            new BoardItemPropertySO_Collidable_Default(),
            new BoardItemPropertySO_Color(),
            new BoardItemPropertySO_PathFollower { Speed = TokenSpeed },
            new BoardItemPropertySO_Slotable(),
            new BoardItemPropertySO_CollectGoal_Simple(),
            new BoardItemPropertySO_Destroyable_Simple { DestroyActions = new BoardItemActionPlayer([new BoardItemActionSO_CollectGoal()]) },
        ];
        var infos = new List<TokenInfo>();
        foreach (var color in Enum.GetValues<EColor>())
        {
            if (color == EColor.None)
            {
                continue;
            }

            infos.Add(new TokenInfo
            {
                Color = color,
                PathMaterials = [BandMaterial(color)],
                PathFollowerVisual = FigureTemplate(color, art, effects),
                PathEndVisual = PathEndTemplate(color),
            });
        }

        info.TokenInfoColl = infos.ToArray();
        return info;
    }

    public static SlotSO CreateSlotSO()
    {
        var compositions = new List<SlotSO.SlotCompositionInfo>
        {
            new() { SlotType = ESlot.Temporary, SlotCount = 1, SlotCompositionObj = SlotCompositionTemplate(1, temporary: true) },
        };
        for (var n = 1; n <= MaxPermanentGroupSize; n++)
        {
            compositions.Add(new SlotSO.SlotCompositionInfo { SlotType = ESlot.Permanent, SlotCount = n, SlotCompositionObj = SlotCompositionTemplate(n, temporary: false) });
        }

        var slotInfos = new List<SlotSO.SlotInfo>
        {
            new() { SlotType = ESlot.Temporary, ColorType = EColor.None, SlotSprite = GameSprites.Get("slot_temporary", 224f / SlotSize) },
        };
        foreach (var color in Enum.GetValues<EColor>())
        {
            if (color != EColor.None)
            {
                slotInfos.Add(new SlotSO.SlotInfo { SlotType = ESlot.Permanent, ColorType = color, SlotSprite = GameSprites.Get("slot_permanent_" + color, 224f / SlotSize) });
            }
        }

        return new SlotSO
        {
            SlotCompositionInfoColl = compositions.ToArray(),
            SlotInfoColl = slotInfos.ToArray(),
            TemporarySlotCompositionCount = TemporarySlotCount,
            TemporarySlotCompositionSpacing = TemporarySlotSpacing,
            PermanentSlotCompositionSpacing = PermanentGroupSpacing,
        };
    }

    private static Material BandMaterial(EColor color) => GameSprites.Material("path_band_" + color);

    private static SceneObject CellTemplate()
    {
        var cell = new SceneObject("CellVisual");
        var visual = cell.AddComponent<CellVisual>();
        var drawing = new SceneObject("Drawing", cell.Transform);
        var renderer = drawing.AddComponent<SpriteRenderer>();
        visual.Sprite = GameSprites.Get("board_cell", 128f / CellSize);
        visual.AlternateSprite = GameSprites.Get("board_cell_alt", 128f / CellSize);
        renderer.Sprite = visual.Sprite;
        renderer.SortingOrder = -40;
        visual.Renderer = renderer;
        visual.VisualParent = drawing.Transform;
        cell.SetActive(false);
        return cell;
    }

    private static GOPoolObject TokenVisualTemplate(BoardItemTypeSO tokenType)
    {
        var obj = new SceneObject("TokenVisual");
        var poolObject = obj.AddComponent<GOPoolObject>();
        var visual = obj.AddComponent<BoardItemVisual_Token>();
        visual.BoardItemTypeSOSetting = tokenType;
        var container = new SceneObject("Container", obj.Transform);
        visual.VisualContainer = container.Transform;

        var shapes = new SceneObject("Band", obj.Transform);
        var profile = shapes.AddComponent<ShapeProfileProvider_Serialized>();
        profile.SpriteShapeProfile = new ShapeProfile { Width = BandWidth };
        var loader = shapes.AddComponent<ShapeLoader>();
        loader.ShapeProfileProvider = profile;
        loader.PointHeight = 1f;
        loader.PixelsPerUnit = 128f / BandWidth;
        var visibility = shapes.AddComponent<ShapeVisibilityController>();
        visibility.ShapeLoader = loader;
        visual.ShapeLoader = loader;
        visual.ShapeVisibilityController = visibility;

        var mark = new SceneObject("StartMark", obj.Transform);
        var markDrawing = mark.AddComponent<SpriteRenderer>();
        markDrawing.Sprite = GameSprites.Get("start_spot", 160f / StartMarkSize);
        markDrawing.SortingOrder = -35;
        visual.StartMark = mark.Transform;

        var placeholder = new SceneObject("StartSpot", obj.Transform);
        placeholder.Layer = LayerNames.IndexOf("BoardItem") is var layer and >= 0 ? layer : 0;
        placeholder.AddComponent<SphereCollider>().Radius = FigureColliderRadius;
        placeholder.AddComponent<BoardItemVisualCollisionHandler>();
        visual.PlaceholderCollider = placeholder.AddComponent<TokenPathFollowerPlaceholderCollider>();

        obj.SetActive(false);
        return poolObject;
    }

    private static SceneObject FigureTemplate(EColor color, TokenFigureKit.Art? art, FigureEffects effects)
    {
        var figure = new SceneObject("Figure_" + color);
        var follower = figure.AddComponent<TokenPathFollowerVisual>();

        var colliderObject = new SceneObject("FigureCollider", figure.Transform);
        colliderObject.Layer = LayerNames.IndexOf("BoardItem") is var layer and >= 0 ? layer : 0;
        var collider = colliderObject.AddComponent<SphereCollider>();
        collider.Radius = FigureColliderRadius;
        colliderObject.AddComponent<Rigidbody>().IsKinematic = true;
        colliderObject.AddComponent<TokenPathFollowerCollider>();
        colliderObject.AddComponent<BoardItemVisualCollisionHandler>().Collider = collider;
        follower.PathFollowerCollider = collider;

        TokenFigureKit.AddDrawing(figure, follower, color, art);
        follower.SitFX = effects.Sit;
        follower.CollideFX = effects.Collide;
        follower.SleepVFX = effects.Sleep;
        follower.RunVFX = effects.Run;
        follower.AudioSource = figure.AddComponent<Engine.Audio.AudioSource>();
        follower.AudioSource.PlayOnAwake = false;
        follower.MeowClips = Sounds("meow");
        follower.PurrClips = Sounds("purr");
        follower.CollectClip = Sound("collect");
        follower.PlaceClip = Sound("place");
        figure.SetActive(false);
        return figure;
    }

    /// <summary>The figures' effects, shared templates that each figure copies the first time it plays one.</summary>
    private sealed record FigureEffects(Engine.Particles.ParticleSystem Sit, Engine.Particles.ParticleSystem Collide, Engine.Particles.ParticleSystem Sleep, Engine.Particles.ParticleSystem Run)
    {
        public static FigureEffects Create()
        {
            var holder = new SceneObject("FigureEffectTemplates");
            holder.SetActive(false);
            var run = Effect(holder, "RunFX", "fx_puff", loop: true, rate: 7f, burst: 0, lifetime: 0.35f, speed: 0.4f, size: 0.2f);

            // The dust rises at the feet, behind the cat.
            run.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
            run.GetComponent<Engine.Particles.ParticleSystemRenderer>()!.SortingOrder = 5;
            return new FigureEffects(
                Effect(holder, "SitFX", "fx_sparkle", loop: false, rate: 0f, burst: 8, lifetime: 0.6f, speed: 1.4f, size: 0.22f),
                Effect(holder, "CollideFX", "fx_bump", loop: false, rate: 0f, burst: 6, lifetime: 0.45f, speed: 1.8f, size: 0.3f),
                Effect(holder, "SleepFX", "fx_sleep_z", loop: true, rate: 1.2f, burst: 0, lifetime: 1.4f, speed: 0.35f, size: 0.24f),
                run);
        }
    }

    /// <summary>An effect that waits until it is played: a burst, or a steady trickle while it plays.</summary>
    private static Engine.Particles.ParticleSystem Effect(SceneObject parent, string name, string sprite, bool loop, float rate, int burst, float lifetime, float speed, float size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var system = obj.AddComponent<Engine.Particles.ParticleSystem>();
        system.PlayOnAwake = false;
        system.Loop = loop;
        system.Duration = loop ? 1f : lifetime;
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.RateOverTime = rate;
        system.MaxParticles = Math.Max(burst, 12);
        if (burst > 0)
        {
            system.AddBurst(new Engine.Particles.ParticleBurst(0f, burst));
        }

        var renderer = obj.AddComponent<Engine.Particles.ParticleSystemRenderer>();
        renderer.SharedMaterial = GameSprites.Material(sprite);
        renderer.SortingOrder = 20;

        // One emission on the template sizes its particle buffer, which every clone copies when it is made: the
        // first particles of a figure in play then allocate nothing.
        system.Play(false);
        system.Simulate(Math.Max(system.Duration, 1f / Math.Max(rate, 1f)));
        system.Stop(false);
        system.Clear(false);
        return system;
    }

    private static readonly Dictionary<string, Engine.Audio.AudioClip?> LoadedSounds = new(StringComparer.Ordinal);
    private static readonly Lock SoundsGate = new();

    /// <summary>
    /// A sound of assets/audio, read once for every world (worlds on other threads build their boards at the same
    /// time); none when it cannot be read (the figure then stays quiet).
    /// </summary>
    private static Engine.Audio.AudioClip? Sound(string name)
    {
        lock (SoundsGate)
        {
            if (!LoadedSounds.TryGetValue(name, out var clip))
            {
                clip = Engine.Audio.AudioClip.TryLoad("audio/" + name + ".wav", out var loaded) ? loaded : null;
                LoadedSounds[name] = clip;
            }

            return clip;
        }
    }

    private static List<Engine.Audio.AudioClip> Sounds(string name) => Sound(name) is { } clip ? [clip] : [];

    private static SceneObject PathEndTemplate(EColor color)
    {
        var end = new SceneObject("PathEnd_" + color);
        var marker = end.AddComponent<TokenPathEndVisual>();
        marker.PathCompletedVFX = Effect(end, "PathCompletedFX", "fx_confetti", loop: false, rate: 0f, burst: 10, lifetime: 0.7f, speed: 1.6f, size: 0.2f);
        var drawing = new SceneObject("Drawing", end.Transform);
        marker.Drawing = drawing.Transform;
        var renderer = drawing.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameSprites.Get("path_end_" + color, 128f / PathEndSize, new Vector2(0.484f, 0.516f));
        renderer.SortingOrder = -10;
        end.SetActive(false);
        return end;
    }

    private static SlotComposition SlotCompositionTemplate(int slotCount, bool temporary)
    {
        var obj = new SceneObject(temporary ? "TemporarySlot" : "PermanentGroup_" + slotCount);
        var composition = obj.AddComponent<SlotComposition>();
        if (!temporary)
        {
            var tray = new SceneObject("Tray", obj.Transform).AddComponent<SpriteRenderer>();
            tray.Sprite = GameSprites.Get("slot_group_tray", 640f / ((slotCount * PermanentSlotSpacingInGroup) + GroupTrayRim));
            tray.SortingOrder = -30;
        }

        var slots = new Slot[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            var slotObject = new SceneObject("Slot" + i, obj.Transform);
            slotObject.Transform.LocalPosition = new Vector3((i - ((slotCount - 1) * 0.5f)) * PermanentSlotSpacingInGroup, 0f, 0f);
            var slot = slotObject.AddComponent<Slot>();
            var picture = new SceneObject("Picture", slotObject.Transform).AddComponent<SpriteRenderer>();
            picture.Sprite = GameSprites.Get(temporary ? "slot_temporary" : "slot_permanent_tint", 224f / SlotSize);
            picture.SortingOrder = -20;
            slot.SlotSpriteRenderer = picture;
            slot.SlotableTarget = new SceneObject("Anchor", slotObject.Transform).Transform;
            slots[i] = slot;
        }

        composition.Slots = slots;
        obj.SetActive(false);
        return composition;
    }
}
