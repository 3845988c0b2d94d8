using Engine;
using Engine.Routines;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Visual;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>The marker at a band's end; when the figure passes it, its effect plays on although the marker goes.</summary>
public sealed class TokenPathEndVisual : Component
{
    private BoardItemBase? _boardItem;
    private BoardItemPropertySpec_Slotable? _slotable;
    private Action? _onVertexPathCompleted;

    /// <summary>Template: what the marker draws; kept facing the camera however the marker is turned along its path.</summary>
    public Transform? Drawing { get; set; }

    /// <summary>Template: the effect that outlives the marker.</summary>
    public Engine.Particles.ParticleSystem? PathCompletedVFX { get; set; }

    protected override void Start()
    {
        if (Drawing is not null)
        {
            Drawing.Rotation = Quaternion.Identity;
        }

        _boardItem = GetComponentInParent<BoardItemVisualBase>(includeInactive: true)?.BoardItem;
        if (_boardItem is null || !_boardItem.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable))
        {
            return;
        }

        _slotable = slotable;
        _onVertexPathCompleted = OnVertexPathCompleted;
        slotable.OnPathCompleted += _onVertexPathCompleted;
    }

    protected override void OnDestroy()
    {
        if (_slotable is not null && _onVertexPathCompleted is not null)
        {
            _slotable.OnPathCompleted -= _onVertexPathCompleted;
        }
    }

    private void OnVertexPathCompleted()
    {
        if (PathCompletedVFX is null || !EngineObject.Exists(PathCompletedVFX))
        {
            return;
        }

        PathCompletedVFX.Transform.SetParent(Transform.Parent?.Parent, worldPositionStays: true);
        PathCompletedVFX.Play();
        var effect = PathCompletedVFX;
        PathCompletedVFX = null;
        effect.StartRoutine(DestroyWhenPlayed(effect));
    }

    private static System.Collections.IEnumerator DestroyWhenPlayed(Engine.Particles.ParticleSystem effect)
    {
        yield return new WaitForSeconds(Math.Max(effect.Duration + effect.StartLifetime, 0.1f));
        EngineObject.Destroy(effect.SceneObject);
    }
}
