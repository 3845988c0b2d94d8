/*
 * Holds a transform reference; a reset restores which transform, not its position.
 */
using Engine;

namespace ZTFramework.BlackboardSystem;

public class BlackboardTransform : BlackboardVariable<Transform?>
{
}
