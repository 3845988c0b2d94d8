namespace Zentha.ZTGame.Game;

public partial class GameProcessor_GameEnd
{
    public static bool AreAllItemsPermanentlySlotted() => true;

    public static bool AreAllTempSlotsSlotted() => false;
}
