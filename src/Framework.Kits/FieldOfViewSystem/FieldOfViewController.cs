using System.Collections;
using Engine;
using Engine.Routines;

namespace ZTFramework.FieldOfViewSystem;

/// <summary>
/// Runs its sensors on a timer and keeps, as its targets, the seen transforms whose object carries a
/// <typeparamref name="TComponent"/> that passes every filter; reports targets entering and leaving as that component.
/// Main thread only.
/// </summary>
public class FieldOfViewController<TComponent> : Component
    where TComponent : class
{
    private readonly List<Transform> _exits = new();
    private Dictionary<Transform, TComponent> _newTargets = new();
    private FOVFilterBase[]? _filters;
    private FOVPostFilterBase[]? _postFilters;
    private Routine? _updateFOVRoutine;
    private WaitForSeconds? _wait;

    /// <summary>The sensors it runs, in order; set in the scene.</summary>
    public List<FieldOfView> FovColl { get; } = new();

    /// <summary>Start checking when the component wakes.</summary>
    public bool IsActiveOnAwake { get; set; }

    /// <summary>Seconds between checks; 0 checks every frame.</summary>
    public float UpdateInterval { get; set; }

    /// <summary>The targets currently in view.</summary>
    public Dictionary<Transform, TComponent> Targets { get; } = new();

    public bool IsActive { get; private set; }

    public event Action<TComponent>? OnTargetEnteredFieldOfView;

    public event Action<TComponent>? OnTargetExitedFieldOfView;

    private FOVFilterBase[] Filters => _filters ??= Gather<FOVFilterBase>();

    private FOVPostFilterBase[] PostFilters => _postFilters ??= Gather<FOVPostFilterBase>();

    public void SetActive(bool isActive)
    {
        if (IsActive == isActive)
        {
            return;
        }

        IsActive = isActive;
        if (isActive)
        {
            StartUpdateFOVProgress();
        }
        else
        {
            StopUpdateFOVProgress();
            ResetTargets();
        }
    }

    public void StartUpdateFOVProgress()
    {
        StopUpdateFOVProgress();
        _updateFOVRoutine = StartRoutine(UpdateFOV());
    }

    public void StopUpdateFOVProgress()
    {
        if (_updateFOVRoutine is not null)
        {
            StopRoutine(_updateFOVRoutine);
            _updateFOVRoutine = null;
        }
    }

    /// <summary>One check over every sensor: fires the exit events first, then the entry events.</summary>
    public void CheckTargetsInFOV()
    {
        _newTargets.Clear();
        ReserveForSensors();
        var filters = Filters;
        var postFilters = PostFilters;
        for (var s = 0; s < FovColl.Count; s++)
        {
            var fov = FovColl[s];
            if (!EngineObject.Exists(fov))
            {
                continue;
            }

            fov.CheckTargets();
            for (var f = 0; f < filters.Length; f++)
            {
                filters[f].ResetResetable();
            }

            foreach (var target in fov.Targets)
            {
                if (!EngineObject.Exists(target) || _newTargets.ContainsKey(target))
                {
                    continue;
                }

                var comp = target.SceneObject.GetComponent<TComponent>();
                if (comp is null || !CanPassAllFilters(comp))
                {
                    continue;
                }

                _newTargets.Add(target, comp);
            }

            for (var p = 0; p < postFilters.Length; p++)
            {
                postFilters[p].ResetResetable();
                postFilters[p].FilterTargets(ref _newTargets);
            }
        }

        _exits.Clear();
        foreach (var target in Targets.Keys)
        {
            if (!_newTargets.ContainsKey(target))
            {
                _exits.Add(target);
            }
        }

        for (var i = _exits.Count - 1; i >= 0; i--)
        {
            var target = _exits[i];
            if (Targets.Remove(target, out var comp))
            {
                OnTargetExitedFieldOfView?.Invoke(comp);
            }
        }

        _exits.Clear();
        foreach (var (target, comp) in _newTargets)
        {
            if (Targets.TryAdd(target, comp))
            {
                OnTargetEnteredFieldOfView?.Invoke(comp);
            }
        }
    }

    public bool IsInFOV(Transform target) => Targets.ContainsKey(target);

    /// <summary>Whether some sensor and this controller both hold the target now and its component passes every filter.</summary>
    public bool CheckInFieldOfView(Transform target)
    {
        if (!Targets.TryGetValue(target, out var comp))
        {
            return false;
        }

        for (var s = 0; s < FovColl.Count; s++)
        {
            if (EngineObject.Exists(FovColl[s]) && FovColl[s].Targets.Contains(target) && CanPassAllFilters(comp))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets every target, here and in the sensors, without firing any event.</summary>
    public void ResetTargets()
    {
        Targets.Clear();
        for (var s = 0; s < FovColl.Count; s++)
        {
            if (EngineObject.Exists(FovColl[s]))
            {
                FovColl[s].Targets.Clear();
            }
        }
    }

    protected virtual void AwakeCustomActions()
    {
    }

    protected override void Awake()
    {
        AwakeCustomActions();
        if (IsActiveOnAwake)
        {
            SetActive(true);
        }
    }

    // Room for everything the sensors can see at once, so the maps never grow (and make garbage) mid-game.
    private void ReserveForSensors()
    {
        var capacity = 0;
        for (var s = 0; s < FovColl.Count; s++)
        {
            if (FovColl[s] is { } fov)
            {
                capacity += Math.Max(0, fov.MaxTargetCount);
            }
        }

        Targets.EnsureCapacity(capacity);
        _newTargets.EnsureCapacity(capacity);
        _exits.EnsureCapacity(capacity);
    }

    private bool CanPassAllFilters(TComponent comp)
    {
        var filters = Filters;
        for (var f = 0; f < filters.Length; f++)
        {
            if (!filters[f].CanPassFilter(Targets, comp))
            {
                return false;
            }
        }

        return true;
    }

    private IEnumerator UpdateFOV()
    {
        while (true)
        {
            CheckTargetsInFOV();
            if (UpdateInterval > 0f)
            {
                // One wait object per interval value, so a steady check makes no garbage.
                if (_wait is null || _wait.Seconds != UpdateInterval)
                {
                    _wait = new WaitForSeconds(UpdateInterval);
                }

                yield return _wait;
            }
            else
            {
                yield return null;
            }
        }
    }

    private T[] Gather<T>()
        where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }
}
