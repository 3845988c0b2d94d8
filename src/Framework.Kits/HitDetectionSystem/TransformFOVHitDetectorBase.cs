using Engine;
using ZTFramework.FieldOfViewSystem;

namespace ZTFramework.HitDetectionSystem;

/// <summary>The field-of-view detector over a <see cref="TransformFOVController"/> set in the scene.</summary>
public class TransformFOVHitDetectorBase : FOVHitDetectorBase<TransformFOVController, Transform>
{
    public TransformFOVController? FovController { get; set; }

    protected override TransformFOVController? GetFOVController() => FovController;
}
