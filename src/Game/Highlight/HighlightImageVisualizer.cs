/*
 * Swaps the sprite of VisualImage whenever the highlight widget applies a setting. Awake
 * subscribes to the widget's event and OnDestroy takes the same handler off again, so
 * HighlightImageWidget has to be assigned before Awake runs. In between, each applied setting is
 * looked up by its mask sprite in HighlightVisualInfoColl.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using ZTFramework.UI;

namespace Zentha.ZTGame.Highlight;

/// <summary>Shows, over a highlighted mask, the picture that goes with the mask's sprite.</summary>
public sealed class HighlightImageVisualizer : Component
{
    private Action<HighlightSetting?>? _onSettingApplied;

    public HighlightImageWidget? HighlightImageWidget { get; set; }

    public HighlightVisualInfo[] HighlightVisualInfoColl { get; set; } = Array.Empty<HighlightVisualInfo>();

    public Image? VisualImage { get; set; }

    protected override void Awake()
    {
        _onSettingApplied = OnSettingApplied;
        if (HighlightImageWidget is not null)
        {
            HighlightImageWidget.OnSettingApplied += _onSettingApplied;
        }
    }

    protected override void OnDestroy()
    {
        if (HighlightImageWidget is not null)
        {
            HighlightImageWidget.OnSettingApplied -= _onSettingApplied;
        }
    }

    private void OnSettingApplied(HighlightSetting? setting)
    {
        foreach (var info in HighlightVisualInfoColl)
        {
            // Sprites are matched by reference, and the first matching entry wins. A null setting
            // matches only an entry without a mask sprite; with no match the image keeps the
            // sprite it had.
            if (ReferenceEquals(info.MaskSprite, setting?.Sprite))
            {
                if (VisualImage is not null)
                {
                    VisualImage.Sprite = info.HighlightSprite;
                }

                return;
            }
        }
    }

    /// <summary>A mask sprite and the picture shown over it.</summary>
    public sealed class HighlightVisualInfo
    {
        public Sprite? MaskSprite { get; set; }

        public Sprite? HighlightSprite { get; set; }
    }
}
