using Engine;

namespace ZTFramework.BlackboardSystem;

/// <summary>
/// A list of transforms. A reset restores the list object that was held at the cache, so changes made to that list
/// in place remain; only replacing the whole list is undone.
/// </summary>
public class BlackboardTransformList : BlackboardVariable<List<Transform>?>
{
}
