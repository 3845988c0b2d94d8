namespace PuzzleGameUI.UI.Sequencing;

/// <summary>
/// The pop-up queue's settings: per pop-up view-model type, a priority (lower shows first) and whether it covers the
/// screen with the input blocker while it shows or waits. Types without an entry take <see cref="DefaultPriority"/>
/// and count as forced.
/// </summary>
public sealed class SequencableVMSO
{
    private int _defaultPriority = -300;
    private List<SequencableVMInfo> _sequencableVMInfoColl = new();

    public int DefaultPriority { get => _defaultPriority; set => _defaultPriority = value; }

    public List<SequencableVMInfo> SequencableVMInfoColl
    {
        get => _sequencableVMInfoColl;
        set => _sequencableVMInfoColl = value ?? new List<SequencableVMInfo>();
    }

    /// <summary>Puts every entry's forced flag back to its configured value.</summary>
    public void InitSO()
    {
        foreach (var info in _sequencableVMInfoColl)
        {
            info.CurrentForcedDisplay = info.SequencableVMCoreInfo.ForcedDisplay;
        }
    }

    public int TryGetVMPriority(Type vmType) => Find(vmType) is { } info ? info.SequencableVMCoreInfo.Priority : _defaultPriority;

    public bool TrySetIsForcedVM(Type vmType, bool isForced)
    {
        if (Find(vmType) is not { } info)
        {
            return false;
        }

        info.CurrentForcedDisplay = isForced;
        return true;
    }

    public bool IsForcedVM(Type vmType) => Find(vmType) is not { } info || info.CurrentForcedDisplay;

    // The exact type: a pop-up derived from a configured one has an entry of its own or none.
    private SequencableVMInfo? Find(Type vmType)
    {
        foreach (var info in _sequencableVMInfoColl)
        {
            if (info.SequencableVMCoreInfo.SequencableVMType == vmType)
            {
                return info;
            }
        }

        return null;
    }

    /// <summary>One configured pop-up type and the forced flag in force at run time.</summary>
    public sealed class SequencableVMInfo(SequencableVMCoreInfo coreInfo)
    {
        public SequencableVMCoreInfo SequencableVMCoreInfo { get; } = coreInfo ?? throw new ArgumentNullException(nameof(coreInfo));

        public bool CurrentForcedDisplay { get; set; } = true;
    }

    /// <summary>The configured values of one pop-up type.</summary>
    public sealed class SequencableVMCoreInfo(Type sequencableVMType, int priority, bool forcedDisplay = true)
    {
        public Type SequencableVMType { get; } = sequencableVMType ?? throw new ArgumentNullException(nameof(sequencableVMType));

        public int Priority { get; } = priority;

        public bool ForcedDisplay { get; } = forcedDisplay;
    }
}
