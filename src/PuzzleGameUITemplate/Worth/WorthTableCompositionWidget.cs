using ZTFramework.WorthSystem;
using ZTFramework.Tasks;
using ZTFramework.UI;

namespace PuzzleGameUI.Worth;

/// <summary>
/// Splits one worth option over several worth tables by worth type, opens the tables that received worths, and
/// runs the executors for "some", "none" and "this many" worths of each table (to switch layouts).
/// </summary>
public class WorthTableCompositionWidget : WidgetBase
{
    private WorthOption? _worthOption;
    private List<IWorth> _worths = new();

    static WorthTableCompositionWidget()
    {
        // The tables are initialised with the composition, which opens each one that receives worths.
        VMBaseResolver.Register<WorthTableCompositionWidget, WorthTableWidget[]>(w => w.Tables(), new SubWidgetAttribute(false, true));
    }

    /// <summary>Scene data: the tables and the worth types each shows.</summary>
    public WorthTableInfo[] WorthTableMapping { get; set; } = Array.Empty<WorthTableInfo>();

    /// <summary>The option to split at the next opening; the store card sets it before the card opens.</summary>
    public WorthOption? WorthOption
    {
        get => _worthOption;
        set => _worthOption = value;
    }

    public void InitWorths(WorthOption worthOption) => _worthOption = worthOption;

    protected override void ActivatingCustomActions()
    {
        _worths = _worthOption?.WorthList ?? new List<IWorth>();
        foreach (var entry in WorthTableMapping)
        {
            var matched = new List<IWorth>();
            foreach (var worth in _worths)
            {
                if (Array.IndexOf(entry.WorthTypeRefs, worth.GetType()) >= 0)
                {
                    matched.Add(worth);
                }
            }

            if (matched.Count > 0)
            {
                entry.WorthTableWidget?.InitWorths(new WorthOption(matched));
                entry.WorthsAvailableTaskExecutor?.Execute(this);
                CountExecutor(entry, matched.Count)?.Execute(this);
                entry.WorthTableWidget?.TryActivate();
            }
            else
            {
                entry.WorthsUnavailableTaskExecutor?.Execute(this);
                CountExecutor(entry, 0)?.Execute(this);
            }
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        CloseTables();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        CloseTables();
        base.OnDestroyCustomActions();
    }

    private WorthTableWidget[] Tables()
    {
        var tables = new List<WorthTableWidget>(WorthTableMapping.Length);
        foreach (var entry in WorthTableMapping)
        {
            if (entry.WorthTableWidget is not null)
            {
                tables.Add(entry.WorthTableWidget);
            }
        }

        return tables.ToArray();
    }

    private static ZTTaskExecutor? CountExecutor(WorthTableInfo entry, int count)
    {
        foreach (var info in entry.WorthCountTaskExecutorInfoColl)
        {
            if (Array.IndexOf(info.WorthCounts, count) >= 0)
            {
                return info.TaskExecutor;
            }
        }

        return null;
    }

    private void CloseTables()
    {
        foreach (var entry in WorthTableMapping)
        {
            if (Engine.EngineObject.Exists(entry.WorthTableWidget))
            {
                entry.WorthTableWidget.TryDeactivate(true, callFromParentWidget: true);
            }
        }
    }

    /// <summary>One table of the composition (copied with its widget, so a cloned card points at its own tables).</summary>
    [Serializable]
    public sealed class WorthTableInfo
    {
        public Type[] WorthTypeRefs { get; set; } = Array.Empty<Type>();

        public WorthTableWidget? WorthTableWidget { get; set; }

        public ZTTaskExecutor? WorthsAvailableTaskExecutor { get; set; }

        public ZTTaskExecutor? WorthsUnavailableTaskExecutor { get; set; }

        public WorthCountTaskExecutorInfo[] WorthCountTaskExecutorInfoColl { get; set; } = Array.Empty<WorthCountTaskExecutorInfo>();
    }

    /// <summary>An executor run when a table receives one of these numbers of worths.</summary>
    [Serializable]
    public sealed class WorthCountTaskExecutorInfo
    {
        public int[] WorthCounts { get; set; } = Array.Empty<int>();

        public ZTTaskExecutor? TaskExecutor { get; set; }
    }
}
