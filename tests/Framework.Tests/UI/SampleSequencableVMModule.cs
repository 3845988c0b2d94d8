using Engine;
using Engine.Input;
using ZTFramework.UI;

namespace Framework.Tests.UI;

/// <summary>The module of the sample queue: A requests the initial pop-ups, S the later one, each switching it on.</summary>
public class SampleSequencableVMModule : SequencableVMModuleBase
{
    private SampleSequencablePopUp[] _initialPopUps = [];
    private SampleSequencablePopUp? _laterPopUp;

    public SampleSequencablePopUp[] InitialPopUps
    {
        get => _initialPopUps;
        set => _initialPopUps = value ?? [];
    }

    public SampleSequencablePopUp? LaterPopUp
    {
        get => _laterPopUp;
        set => _laterPopUp = value;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.A))
        {
            foreach (var popUp in _initialPopUps)
            {
                popUp.TryActivate();
            }

            SetModuleActive(true);
        }

        if (Input.GetKeyDown(KeyCode.S))
        {
            _laterPopUp?.TryActivate();
            SetModuleActive(true);
        }
    }
}
