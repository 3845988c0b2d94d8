using Engine;

namespace ZTFramework.FieldOfViewSystem;

/// <summary>The controller whose component is the transform itself: every seen transform passes the component test.</summary>
public class TransformFOVController : FieldOfViewController<Transform>
{
}
