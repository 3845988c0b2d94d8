using Zentha.ZTGame.GameBoard;


namespace Zentha.ZTGame.Core;

/// <summary>The board's share of the tuning asset.</summary>
public partial class GameSO
{
    private CellInfo _cellInfo = new();

    public CellInfo CellInfo
    {
        get => _cellInfo;
        set => _cellInfo = value ?? new CellInfo();
    }

    public CellInfo GetCellInfo() => _cellInfo;
}
