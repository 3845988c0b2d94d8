using ZTFramework;

namespace PuzzleGameUI.UI.Sequencing;

/// <summary>Holds the pop-up queue's settings for the scene; their forced flags are reset once, on first read.</summary>
public class SequencableVMSOContainer : Singleton<SequencableVMSOContainer>
{
    private SequencableVMSO _sequencableVMSO = new();
    private bool _isInited;

    public SequencableVMSO SequencableVMSO
    {
        get
        {
            if (!_isInited)
            {
                _isInited = true;
                _sequencableVMSO.InitSO();
            }

            return _sequencableVMSO;
        }

        set
        {
            _sequencableVMSO = value ?? new SequencableVMSO();
            _isInited = false;
        }
    }
}
