using Engine;

namespace ZTFramework.AnalyticsSystem;

/// <summary>
/// Owns the analytics modules and tools: it activates the modules when it wakes and hands every event they send to
/// every tool. Main thread.
/// </summary>
public class ZTAnalyticsManager : Component
{
    private ZTAnalyticsToolBase[] _analyticsTools = Array.Empty<ZTAnalyticsToolBase>();
    private ZTAnalyticsModuleBase[] _analyticsModules = Array.Empty<ZTAnalyticsModuleBase>();

    /// <summary>Scene configuration: the tools, in the order they get each event.</summary>
    public ZTAnalyticsToolBase[] AnalyticsTools
    {
        get => _analyticsTools;
        set => _analyticsTools = value ?? Array.Empty<ZTAnalyticsToolBase>();
    }

    /// <summary>Scene configuration: the modules, activated in this order. Set before the manager wakes.</summary>
    public ZTAnalyticsModuleBase[] AnalyticsModules
    {
        get => _analyticsModules;
        set => _analyticsModules = value ?? Array.Empty<ZTAnalyticsModuleBase>();
    }

    public void SendCustomEvent(IAnalyticsEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var tools = _analyticsTools;
        for (var i = 0; i < tools.Length; i++)
        {
            tools[i].TryHandleEvent(e);
        }
    }

    protected override void Awake() => InitAnalyticsModules();

    protected override void OnDestroy()
    {
        foreach (var tool in _analyticsTools)
        {
            (tool as IDisposable)?.Dispose();
        }

        foreach (var module in _analyticsModules)
        {
            module.Dispose();
        }
    }

    private void InitAnalyticsModules()
    {
        foreach (var module in _analyticsModules)
        {
            module.AnalyticsManager = this;
            if (module.IsActive)
            {
                module.ActivateTracker();
            }
        }
    }
}
