/*
 * Ties a pointer behaviour to the widget's life on screen: activation plays it and deactivation
 * stops it. Init passes the request on and must be called before activation, since the behaviour
 * reads its targets from it.
 */
using ZTFramework.UI;

namespace PuzzleGameUI.Guidance;

/// <summary>One kind of pointer: plays its behaviour while it is shown.</summary>
public class PointerWidget : WidgetBase
{
    private PointerTypeSOBase? _pointerType;
    private IPointerBehaviour? _pointerBehaviour;

    public PointerTypeSOBase? PointerType { get => _pointerType; set => _pointerType = value; }

    /// <summary>
    /// Looked up on first use and then kept; while none is found, each read searches again.
    /// </summary>
    public IPointerBehaviour? PointerBehaviour => _pointerBehaviour ??= SceneObject.GetComponent<IPointerBehaviour>();

    public void Init(PointerRequestor.PointerRequest request) => PointerBehaviour?.Init(request);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        PointerBehaviour?.Play();
    }

    protected override void DeactivatedCustomActions()
    {
        PointerBehaviour?.Stop();
        base.DeactivatedCustomActions();
    }
}
