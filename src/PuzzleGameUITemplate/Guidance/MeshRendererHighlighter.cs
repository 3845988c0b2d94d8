/*
 * Clones a visual beside itself and swaps the clone's materials for the mask material. Highlight
 * makes one clone at a time, kept in HighlightedObj, and Dehighlight destroys it, after which a
 * new one can be made. Without a visual to copy, Highlight does nothing; without a mask material,
 * the clone keeps its own materials.
 */
using Engine;
using Engine.Rendering;

namespace PuzzleGameUI.Guidance;

/// <summary>Puts a copy of a visual, drawn in the mask material, over the original while a guidance step points at it.</summary>
public class MeshRendererHighlighter : Component
{
    private Transform? _meshRendererParent;
    private Material? _maskMaterial;
    /// <summary>
    /// Scratch list reused between calls and emptied after use, so it does not hold on to the
    /// clone's renderers.
    /// </summary>
    private readonly List<Renderer> _renderers = new();

    public Transform? MeshRendererParent { get => _meshRendererParent; set => _meshRendererParent = value; }

    public Material? MaskMaterial { get => _maskMaterial; set => _maskMaterial = value; }

    /// <summary>The current copy, or none.</summary>
    public SceneObject? HighlightedObj { get; private set; }

    public void Init(Transform meshRendererParent, Material? maskMaterial)
    {
        _meshRendererParent = meshRendererParent;
        _maskMaterial = maskMaterial;
    }

    public void Highlight()
    {
        if (_meshRendererParent is null || HighlightedObj is not null)
        {
            return;
        }

        var clone = EngineObject.Instantiate(_meshRendererParent.SceneObject, _meshRendererParent.Parent);
        // The clone has the same parent as the visual, so an equal local position puts it on the
        // same spot.
        clone.Transform.LocalPosition = _meshRendererParent.LocalPosition;
        HighlightedObj = clone;
        if (_maskMaterial is null)
        {
            return;
        }

        _renderers.Clear();
        clone.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            if (renderer is MeshRenderer or SpriteRenderer)
            {
                // One mask per material slot, so a renderer with 3 slots gets 3; one that reports
                // 0 still gets 1.
                var slots = new Material[Math.Max(1, renderer.MaterialCount)];
                Array.Fill(slots, _maskMaterial);
                renderer.SharedMaterials = slots;
            }
        }

        _renderers.Clear();
    }

    public void Dehighlight()
    {
        if (HighlightedObj is not null)
        {
            EngineObject.Destroy(HighlightedObj);
            HighlightedObj = null;
        }
    }
}
