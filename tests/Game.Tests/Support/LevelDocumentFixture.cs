using Engine;
using Engine.Hosting;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using BoardItemInfoSO = PuzzleLevelEditor.BoardItemInfoSO;

namespace Game.Tests.Support;

/// <summary>The game's item type asset as the level document needs it: it names an <see cref="EBoardItem"/> member.</summary>
public sealed class TestGameItemTypeSO(EBoardItem item) : BoardItemTypeSOBase
{
    public override Enum GetID() => item;
}

public sealed class TestGameItemSet(params BoardItemInfoSO[] infos) : BoardItemSOBase<EBoardItem>(infos);

/// <summary>
/// A headless world whose registry holds the generic tile set, then the game's token type with its record class, and
/// whose levels carry the game's metadata.
/// </summary>
public abstract class LevelDocumentFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("level-document-").FullName;

    protected LevelDocumentFixture()
    {
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = _data });
        var holder = new SceneObject("registry");
        Registry = holder.AddComponent<BoardItemSOContainer>();
        Registry.BoardItemSOs =
        [
            new BoardItemSO_GenericItem(new BoardItemInfoSO(new BoardItemTypeSO_GenericItem())),
            new TestGameItemSet(new BoardItemInfoSO(new TestGameItemTypeSO(EBoardItem.Token), BoardItemDataTypeRef.Of<BoardItemData_Token>()) { CanBeObjective = true }),
        ];
        holder.AddComponent<LevelMetaDataSOContainer>().LevelMetaDataSO.LevelMetaDataInfo.LevelMetaDataTypeRef = LevelMetaDataTypeRef.Of<LevelMetaData>();
    }

    protected HeadlessHost Host { get; }

    protected BoardItemSOContainer Registry { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }
}
