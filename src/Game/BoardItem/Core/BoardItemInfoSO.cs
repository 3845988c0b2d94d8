using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>
/// The game's item info asset: the template registry's info plus the item class to build and the item's property
/// assets, in the order their specs are created.
/// </summary>
public class BoardItemInfoSO : PuzzleLevelEditor.BoardItemInfoSO
{
    private BoardItemPropertySOBase[] _boardItemPropertySOs = Array.Empty<BoardItemPropertySOBase>();

    public BoardItemInfoSO(BoardItemTypeSO boardItemTypeSO, BoardItemDataTypeRef boardItemDataTypeRef, BoardItemTypeRef? boardItemTypeRef = null)
        : base(boardItemTypeSO, boardItemDataTypeRef)
    {
        BoardItemTypeRef = boardItemTypeRef ?? BoardItemTypeRef.Of<BoardItem_Token>();
    }

    public BoardItemTypeSO GameBoardItemTypeSO => (BoardItemTypeSO)BoardItemTypeSO;

    public BoardItemTypeRef BoardItemTypeRef { get; set; }

    /// <summary>The item type's particle effects, each chosen by the action asset that plays it.</summary>
    public ParticleInfo[] ParticleInfoColl { get; set; } = Array.Empty<ParticleInfo>();

    /// <summary>
    /// The property assets. Each asset class makes specs of one class and an item holds one spec per class, so a
    /// list with two assets of one class is refused here, where the item type is configured.
    /// </summary>
    /// <exception cref="ArgumentException">Two assets of one class.</exception>
    public BoardItemPropertySOBase[] BoardItemPropertySOs
    {
        get => _boardItemPropertySOs;
        set
        {
            var list = value ?? Array.Empty<BoardItemPropertySOBase>();
            for (var i = 0; i < list.Length; i++)
            {
                ArgumentNullException.ThrowIfNull(list[i], nameof(value));
                for (var j = 0; j < i; j++)
                {
                    if (list[j].GetType() == list[i].GetType())
                    {
                        throw new ArgumentException(
                            $"The properties of item type {BoardItemTypeSO} list {list[i].GetType().Name} twice (entries {j} and {i}); an item holds one spec of each class.",
                            nameof(value));
                    }
                }
            }

            _boardItemPropertySOs = list;
        }
    }
}
