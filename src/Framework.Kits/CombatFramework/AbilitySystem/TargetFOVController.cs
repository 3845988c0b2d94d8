using ZTFramework.FieldOfViewSystem;

namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>The field-of-view controller whose targets are <see cref="Target"/> components.</summary>
public class TargetFOVController : FieldOfViewController<Target>
{
}
