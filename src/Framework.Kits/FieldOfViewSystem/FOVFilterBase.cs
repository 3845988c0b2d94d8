using Engine;
using ZTFramework.ResetableSystem;

namespace ZTFramework.FieldOfViewSystem;

/// <summary>A test a candidate must pass to become a controller's target. A disabled filter lets every candidate pass.</summary>
public abstract class FOVFilterBase : Component, IResetable
{
    /// <summary>What <see cref="IsEnabled"/> becomes each time the component is enabled.</summary>
    public bool EnabledOnEnable { get; set; } = true;

    public bool IsEnabled { get; set; }

    public virtual void ResetResetable()
    {
    }

    /// <param name="targets">The controller's current targets (not the ones being gathered).</param>
    public bool CanPassFilter<TComponent>(IReadOnlyDictionary<Transform, TComponent> targets, TComponent comp) =>
        !IsEnabled || CanPassFilterCustomActions(targets, comp);

    protected abstract bool CanPassFilterCustomActions<TComponent>(IReadOnlyDictionary<Transform, TComponent> targets, TComponent comp);

    protected override void OnEnable() => IsEnabled = EnabledOnEnable;
}
