namespace ZTFramework.FSMSystem;

/// <summary>Drives a set of state machines through their life, whatever their id and transition types.</summary>
public interface IFSMController
{
    /// <summary>Initialises every machine.</summary>
    void InitFSMs();

    /// <summary>(Re)enters every machine's entrance state.</summary>
    void EnterFSMs();

    /// <summary>Exits every machine's current state without entering another.</summary>
    void ExitFSMs();
}
