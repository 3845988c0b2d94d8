namespace Engine.Rendering;

/// <summary>
/// A component drawn in world space by every enabled camera. Subclasses append their geometry in
/// <see cref="Draw"/>; the draw list orders it by <see cref="SortingLayerName"/>, then <see cref="SortingOrder"/>, then
/// distance along the view. Registered while enabled: subclasses that override <see cref="OnEnable"/> or
/// <see cref="OnDisable"/> call the base.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly Material[] NoMaterials = [];

    private Material[] _materials = NoMaterials;
    private MaterialPropertyBlock?[] _blocks = [];

    public string SortingLayerName { get; set; } = SortingLayers.DefaultLayer;

    public int SortingOrder { get; set; }

    /// <summary>World-space box around what the renderer draws.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length == 0 ? null : _materials[0];
        set => _materials = value is null ? NoMaterials : [value];
    }

    /// <summary>The material slots, shared with other renderers (a copy of the array; setting replaces every slot).</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material[])value.Clone();
        }
    }

    /// <summary>
    /// The first material, copied for this renderer on first read so changing it leaves other renderers alone.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_materials.Length == 0)
            {
                _materials = [new Material()];
            }
            else if (!_materials[0].IsInstanceOf(this))
            {
                _materials[0] = new Material(_materials[0]) { Owner = this };
            }

            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    public int MaterialCount => _materials.Length;

    public bool HasPropertyBlock
    {
        get
        {
            foreach (var block in _blocks)
            {
                if (block is not null && !block.IsEmpty)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Its place in the rendering service's list while enabled; -1 while not registered.</summary>
    internal int RenderSlot { get; set; } = -1;

    internal long EnableSerial { get; set; }

    /// <summary>Overrides the material values of every slot with a copy of <paramref name="block"/>'s (null removes).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block) => SetPropertyBlock(block, -1);

    /// <summary>Overrides the values of material slot <paramref name="materialIndex"/> (-1: every slot).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block, int materialIndex)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(materialIndex, -1);
        var slot = materialIndex + 1;
        if (slot >= _blocks.Length)
        {
            Array.Resize(ref _blocks, slot + 1);
        }

        if (block is null)
        {
            _blocks[slot] = null;
            return;
        }

        (_blocks[slot] ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Copies the values set for slot <paramref name="materialIndex"/> (-1: every slot) into <paramref name="destination"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination, int materialIndex = -1)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var slot = materialIndex + 1;
        if (slot >= 0 && slot < _blocks.Length && _blocks[slot] is { } block)
        {
            destination.CopyFrom(block);
        }
        else
        {
            destination.Clear();
        }
    }

    /// <summary>The material in slot <paramref name="index"/>, or null.</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    /// <summary>
    /// The colour and texture a slot draws with: its material's, overridden by this renderer's property blocks
    /// ("_Color", "_TintColor" and the main texture).
    /// </summary>
    public void ResolveAppearance(int materialIndex, out Color color, out Texture2D? texture, out Vector2 textureScale, out Vector2 textureOffset)
    {
        var material = GetSharedMaterial(materialIndex);
        color = material?.Color ?? Color.White;
        texture = material?.MainTexture;
        textureScale = material?.MainTextureScale ?? Vector2.One;
        textureOffset = material?.MainTextureOffset ?? Vector2.Zero;
        Apply(0, ref color, ref texture);
        Apply(materialIndex + 1, ref color, ref texture);
    }

    /// <summary>Appends what this renderer draws for <paramref name="camera"/>; called on the main thread after the frame.</summary>
    protected internal abstract void Draw(DrawList list, Camera camera);

    protected internal override void OnEnable() => RenderingService.Current.Add(this);

    protected internal override void OnDisable() => RenderingService.Current.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        RenderSlot = -1;

        // The cloner has given the copy arrays of its own already; the blocks in them are still the original's.
        for (var i = 0; i < _blocks.Length; i++)
        {
            if (_blocks[i] is { } block)
            {
                var copy = new MaterialPropertyBlock();
                copy.CopyFrom(block);
                _blocks[i] = copy;
            }
        }
    }

    private void Apply(int slot, ref Color color, ref Texture2D? texture)
    {
        if (slot >= _blocks.Length || _blocks[slot] is not { } block)
        {
            return;
        }

        if (block.TryGetColor(Material.ColorProperty, out var c) || block.TryGetColor(Material.TintColorProperty, out c))
        {
            color = c;
        }

        if (block.Texture is { } t)
        {
            texture = t;
        }
    }
}
