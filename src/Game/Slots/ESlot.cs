namespace Zentha.ZTGame.Slots;

/// <summary>The kind of a slot; stored as an integer in slot records.</summary>
public enum ESlot
{
    /// <summary>Accepts no token.</summary>
    None = 0,

    /// <summary>Accepts tokens of its own colour.</summary>
    Permanent = 1,

    /// <summary>Accepts a token of any colour.</summary>
    Temporary = 2,
}
