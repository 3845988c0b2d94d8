using Engine.UI;
using ZTFramework.ContentLoader;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace Zentha.ZTGame.Scene.Loader;

/// <summary>
/// The loader screen: the content-loading progress on its bar while start-up runs; on the closing request it plays
/// its closing transition and reports back only when that has ended.
/// </summary>
public sealed class LoaderVM : VMBase
{
    private EventBinding<LoaderUIDeactivationRequestedEvent>? _eventBinding;
    private Action? _onCompleted;
    private Action<float>? _onProgress;
    private float _progress;

    /// <summary>Scene building: the bar's fill, filled from the left as loading goes on.</summary>
    public Image? ProgressFill { get; set; }

    /// <summary>The overall progress last reported, 0 to 1.</summary>
    public float Progress => _progress;

    /// <summary>Whether a closing request waits for the end of the closing transition.</summary>
    public bool IsClosing => _onCompleted is not null;

    protected override void AwakeCustomActions()
    {
        _eventBinding = new EventBinding<LoaderUIDeactivationRequestedEvent>(OnDeactivationRequested);
        EventBus<LoaderUIDeactivationRequestedEvent>.Register(_eventBinding);
        _onProgress = OnProgress;
        ContentLoaderController.OnProgressUpdated += _onProgress;
        base.AwakeCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        if (_eventBinding is not null)
        {
            EventBus<LoaderUIDeactivationRequestedEvent>.Deregister(_eventBinding);
        }

        ContentLoaderController.OnProgressUpdated -= _onProgress;
        base.OnDestroyCustomActions();
    }

    protected override void DeactivatedCustomActions()
    {
        var pending = _onCompleted;
        _onCompleted = null;
        pending?.Invoke();
        base.DeactivatedCustomActions();
    }

    private void OnDeactivationRequested(LoaderUIDeactivationRequestedEvent request)
    {
        _onCompleted = request.OnCompleted;
        OnProgress(1f);
        TryDeactivate(animate: true, callFromParentWidget: false, forceSetObjectActiveFalse: false);
    }

    private void OnProgress(float progress)
    {
        _progress = Math.Clamp(progress, 0f, 1f);
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = _progress;
        }
    }
}
