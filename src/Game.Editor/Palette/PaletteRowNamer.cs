using Engine;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Editor.Palette;

/// <summary>Names a palette row after its item type ("PaletteRow_Token"), so a screen or a test finds it by name.</summary>
public sealed class PaletteRowNamer : Component
{
    private BoardItemTableItemWidget? _row;
    private Action<BoardItemTypeSOBase>? _handler;

    protected override void Awake()
    {
        _row = GetComponent<BoardItemTableItemWidget>();
        if (_row is not null)
        {
            _row.OnInited += _handler ??= OnInited;
        }
    }

    protected override void OnDestroy()
    {
        if (_row is not null)
        {
            _row.OnInited -= _handler;
        }

        _row = null;
    }

    private void OnInited(BoardItemTypeSOBase type) => SceneObject.Name = ItemPaletteBuilder.RowPrefix + type;
}
