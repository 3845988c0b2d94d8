using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace ZTFramework.Particles;

/// <summary>
/// Pauses a particle system and hides its renderers while a sphere around this component is outside the main
/// camera's view, and resumes and shows them when it comes back. The sphere stays where the component was when it
/// was first enabled.
/// </summary>
#pragma warning disable CA1051, CA1707, IDE1006 // The designer-facing field names are kept.
public class CustomParticleCulling : Component
{
    private static readonly Color VisibleGizmoColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color CulledGizmoColor = new(0.5f, 0.5f, 0.5f, 1f);

    public float cullingRadius = 10f;

    public ParticleSystem? target;

    private VisibilityGroup? m_CullingGroup;
    private Renderer[]? m_ParticleRenderers;
    private Action<bool>? _onStateChanged;

#pragma warning restore CA1051, CA1707, IDE1006

    /// <summary>The colour of the debug sphere: yellow while visible (or not yet watched), grey while culled.</summary>
    public Color GizmoColor => m_CullingGroup is null || m_CullingGroup.IsVisible ? VisibleGizmoColor : CulledGizmoColor;

    /// <summary>The visibility watcher, made on the first enable.</summary>
    public VisibilityGroup? CullingGroup => m_CullingGroup;

    protected override void OnEnable()
    {
        if (m_ParticleRenderers is null)
        {
            var found = new List<Renderer>();
            if (EngineObject.Exists(target))
            {
                target.GetComponentsInChildren(found, includeInactive: true);
            }

            m_ParticleRenderers = found.ToArray();
        }

        if (m_CullingGroup is null)
        {
            m_CullingGroup = new VisibilityGroup(Camera.Main);
            m_CullingGroup.SetBoundingSphere(Transform.Position, Math.Max(0f, cullingRadius));
            var visible = m_CullingGroup.Check();
            m_CullingGroup.StateChanged += _onStateChanged ??= ApplyVisibility;
            ApplyVisibility(visible);
        }

        m_CullingGroup.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (m_CullingGroup is not null)
        {
            m_CullingGroup.Enabled = false;
        }

        ApplyVisibility(true);
    }

    protected override void OnDestroy()
    {
        m_CullingGroup?.Dispose();
        m_CullingGroup = null;
    }

    protected override void OnCloned(Component original)
    {
        // A clone watches its own sphere from its own first enable.
        m_CullingGroup = null;
        m_ParticleRenderers = null;
        _onStateChanged = null;
    }

    private void ApplyVisibility(bool visible)
    {
        if (EngineObject.Exists(target))
        {
            if (visible)
            {
                target.Play(true);
            }
            else
            {
                target.Pause(true);
            }
        }

        var renderers = m_ParticleRenderers;
        if (renderers is null)
        {
            return;
        }

        for (var i = 0; i < renderers.Length; i++)
        {
            if (EngineObject.Exists(renderers[i]))
            {
                renderers[i].Enabled = visible;
            }
        }
    }
}
