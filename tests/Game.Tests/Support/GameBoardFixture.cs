using Engine;
using Engine.Hosting;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Paths;
using Zentha.ZTGame.Slots;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;

namespace Game.Tests.Support;

/// <summary>
/// A headless game scene with the board's managers as the game builds them. Levels are made in code: tokens with
/// drawn paths, permanent slot groups; a tap is what the input processor does on a fixed step.
/// </summary>
public abstract class GameBoardFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("game-board-").FullName;

    protected GameBoardFixture(Func<CellInfo, GameSO>? settings = null)
    {
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data, AssetsPath = AssetsFolder() });
        TokenType = GameBoardKit.CreateTokenType();
        var root = new SceneObject("GameScene");
        var holder = new SceneObject("GameSettings", root.Transform).AddComponent<GameSOContainer>();
        var cells = GameBoardKit.CreateCellInfo(TokenType);
        holder.GameSO = settings?.Invoke(cells) ?? new GameSO { CellInfo = cells };
        Parts = GameBoardKit.Build(root.Transform, TokenType);
        Host.Step();
    }

    protected HeadlessHost Host { get; }

    protected BoardItemTypeSO TokenType { get; }

    protected GameBoardKit.Parts Parts { get; }

    protected Zentha.ZTGame.GameBoard.Board Board => Parts.BoardManager.Board!;

    protected float FixedDelta => Host.World.Time.FixedDeltaTime;

    public virtual void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A token at a cell whose path runs through the given points (board units).</summary>
    protected static BoardItemData_Token Token(int col, int row, EColor color, params (float X, float Y)[] path) =>
        new(col, row, color, false, new VertexPath(Array.ConvertAll(path, p => new VertexPath.Vertex(p.X, p.Y, 0f))));

    protected static SlotCompositionData Group(params EColor[] colors) =>
        new(Array.ConvertAll(colors, c => new SlotData(ESlot.Permanent, c)));

    /// <summary>The settings of <paramref name="source"/> with <paramref name="template"/> serving permanent records of <paramref name="slotCount"/> slots.</summary>
    protected static SlotSO WithTemplate(SlotSO source, int slotCount, SlotComposition template)
    {
        var infos = new List<SlotSO.SlotCompositionInfo> { new() { SlotType = ESlot.Permanent, SlotCount = slotCount, SlotCompositionObj = template } };
        infos.AddRange(source.SlotCompositionInfoColl);
        return new SlotSO
        {
            SlotCompositionInfoColl = infos.ToArray(),
            SlotInfoColl = source.SlotInfoColl,
            TemporarySlotCompositionCount = source.TemporarySlotCompositionCount,
            TemporarySlotCompositionSpacing = source.TemporarySlotCompositionSpacing,
            PermanentSlotCompositionSpacing = source.PermanentSlotCompositionSpacing,
        };
    }

    /// <summary>Builds the board and both slot rows, as the load state does.</summary>
    protected void Load(BoardData board, params SlotCompositionData[] groups) => Load(board, false, groups);

    /// <summary>The items of the last load, in creation order.</summary>
    protected List<BoardItem_Token> Tokens { get; } = new();

    protected void Load(BoardData board, bool isReloading, params SlotCompositionData[] groups)
    {
        Tokens.Clear();
        if (Parts.BoardManager.Board is { } old)
        {
            old.OnBoardItemAdded -= OnAdded;
        }

        if (!isReloading || Parts.BoardManager.Board is null)
        {
            Parts.BoardManager.CreateBoard(new BoardData(), false);
            Parts.BoardManager.Board!.OnBoardItemAdded += OnAdded;
            Parts.BoardManager.Board.Init(board, false);
        }
        else
        {
            Parts.BoardManager.Board.OnBoardItemAdded += OnAdded;
            Parts.BoardManager.CreateBoard(board, true);
        }

        Parts.TemporarySlots.Init(isReloading);
        Parts.PermanentSlots.SlotCompositionDataColl = new List<SlotCompositionData>(groups);
        Parts.PermanentSlots.Init(isReloading);
        Host.Step();
    }

    protected static BoardData BoardOf(params BoardItemDataBase[] records) => new(new List<BoardItemDataBase>(records));

    private void OnAdded(BoardItemBase item)
    {
        if (item is BoardItem_Token token)
        {
            Tokens.Add(token);
        }
    }

    protected static BoardItemPropertySpec_Slotable SlotableOf(BoardItemBase item) =>
        item.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var spec) ? spec : throw new InvalidOperationException("The item has no slotable spec.");

    /// <summary>Taps a token the way the input processor does: on the next fixed step.</summary>
    protected bool Tap(BoardItemBase item)
    {
        var started = false;
        void OnFixed()
        {
            Host.World.FixedStepped -= OnFixed;
            started = SlotableOf(item).TrySlot(out _, out _);
        }

        Host.World.FixedStepped += OnFixed;
        Host.StepFixed();
        return started;
    }

    /// <summary>Taps several tokens on one fixed step, in the order given.</summary>
    protected void TapAll(params BoardItemBase[] items)
    {
        void OnFixed()
        {
            Host.World.FixedStepped -= OnFixed;
            foreach (var item in items)
            {
                SlotableOf(item).TrySlot(out _, out _);
            }
        }

        Host.World.FixedStepped += OnFixed;
        Host.StepFixed();
    }

    /// <summary>Where a token's figure stands.</summary>
    protected static Engine.Vector3 FigureOf(BoardItemBase item) =>
        ((BoardItemVisual_Token)item.Visual!).PathFollowerVisual!.Transform.Position;

    /// <summary>Steps fixed steps until nothing on the board runs and no group is leaving.</summary>
    protected void RunUntilAtRest(int maxFrames = 5_000) => Host.RunUntil(IsAtRest, maxFrames);

    protected bool IsAtRest()
    {
        if (Parts.PermanentSlots.IsDequeuing)
        {
            return false;
        }

        foreach (var item in Board.BoardItems)
        {
            if (!item.IsStable)
            {
                return false;
            }
        }

        return true;
    }

    private static string AssetsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(System.IO.Path.Combine(dir.FullName, "assets", "sprites")))
        {
            dir = dir.Parent;
        }

        return dir is null ? System.IO.Path.Combine(AppContext.BaseDirectory, "assets") : System.IO.Path.Combine(dir.FullName, "assets");
    }
}
