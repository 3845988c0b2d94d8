namespace ZTFramework.Backend;

/// <summary>What a request expects back, which decides how large its reply may be (<see cref="Config.GetReplyLimit"/>).</summary>
public enum EReplyKind
{
    /// <summary>A status, a version, one level, a list of names.</summary>
    Small = 0,

    /// <summary>The player's stored documents.</summary>
    Profile = 1,

    /// <summary>A whole environment of levels.</summary>
    LevelSet = 2,
}
