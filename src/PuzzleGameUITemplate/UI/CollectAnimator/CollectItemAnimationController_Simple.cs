using Engine;
using ZTFramework.Utilities;

namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>Makes each flying item from a template, a little way from the animator's parent's origin, at random.</summary>
public class CollectItemAnimationController_Simple : CollectItemAnimationControllerBase<CollectItem_Simple, CollectItemAnimationRequest_Simple>
{
    private CollectItem_Simple? _item;
    private float _randomSpawnRadius;

    /// <summary>The item template (switched off; each copy is switched on).</summary>
    public CollectItem_Simple? Item { get => _item; set => _item = value; }

    public float RandomSpawnRadius { get => _randomSpawnRadius; set => _randomSpawnRadius = value; }

    protected override CollectItem_Simple AllocateCollectItem(CollectItemAnimatorBase animator)
    {
        var template = _item ?? throw new InvalidOperationException($"{nameof(CollectItemAnimationController_Simple)} on '{Name}' has no item template.");
        var clone = EngineObject.Instantiate(template.SceneObject, animator.Transform);
        var offset = Utilities.RandomOnCircle(_randomSpawnRadius);
        animator.Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0f);
        clone.SetActive(true);
        return clone.GetComponent<CollectItem_Simple>()!;
    }

    protected override void DeallocateCollectItem(CollectItem_Simple item) => EngineObject.Destroy(item.SceneObject);
}
