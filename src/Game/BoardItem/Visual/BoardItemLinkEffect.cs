/*
 * Swaps a renderer's material when the bound item collides and puts the former one back at the
 * next binding. Awake hooks the visual's OnInited, and each binding then moves the collision and
 * disposal subscriptions to the visual's current item. Disposal of the item only drops those
 * subscriptions, so the linked material stays until OnInited runs again or Unlink is called.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;

namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>Shows a linked material on an item's renderer from its first collision until the visual is bound again.</summary>
public sealed class BoardItemLinkEffect : Component
{
    private Action? _onInited;
    private Action<BoardItemBase>? _onDisposed;
    private Action<BoardItemVisualBase, Collision>? _onCollided;
    private BoardItemBase? _item;
    private BoardItemPropertySpec_CollidableBase? _collidable;

    public BoardItemVisualBase? BoardItemVisual { get; set; }

    public Renderer? MeshRenderer { get; set; }

    public Material? LinkedMat { get; set; }

    /// <summary>The material to put back, remembered before the first link.</summary>
    public Material? DefaultMat { get; private set; }

    public void Link()
    {
        if (MeshRenderer is null)
        {
            return;
        }

        // A second collision finds LinkedMat already in place; storing it then would overwrite the
        // material to restore, and Unlink would change nothing.
        if (!ReferenceEquals(MeshRenderer.SharedMaterial, LinkedMat))
        {
            DefaultMat = MeshRenderer.SharedMaterial;
        }

        MeshRenderer.SharedMaterial = LinkedMat;
    }

    public void Unlink()
    {
        if (MeshRenderer is not null && DefaultMat is not null)
        {
            MeshRenderer.SharedMaterial = DefaultMat;
        }
    }

    protected override void Awake()
    {
        _onInited = OnInited;
        _onDisposed = _ => UnregisterFromBoardItem();
        _onCollided = (_, _) => Link();
        if (BoardItemVisual is null)
        {
            return;
        }

        // A visual bound before this Awake has already raised OnInited, so the handler is run once
        // by hand to catch up.
        if (BoardItemVisual.IsInited)
        {
            OnInited();
        }

        BoardItemVisual.OnInited += _onInited;
    }

    protected override void OnDestroy()
    {
        if (BoardItemVisual is not null)
        {
            BoardItemVisual.OnInited -= _onInited;
        }

        UnregisterFromBoardItem();
    }

    private void OnInited()
    {
        Unlink();
        // The old item must be let go before _item is replaced, since the handlers are removed
        // through these fields.
        UnregisterFromBoardItem();
        _item = BoardItemVisual?.BoardItem;
        if (_item is null)
        {
            return;
        }

        _item.OnDisposed += _onDisposed;
        if (_item.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var collidable))
        {
            _collidable = collidable;
            collidable.OnCollided += _onCollided;
        }
    }

    private void UnregisterFromBoardItem()
    {
        if (_item is not null)
        {
            _item.OnDisposed -= _onDisposed;
            _item = null;
        }

        if (_collidable is not null)
        {
            _collidable.OnCollided -= _onCollided;
            _collidable = null;
        }
    }
}
