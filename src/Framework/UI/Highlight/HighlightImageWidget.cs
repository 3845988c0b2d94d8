using Engine.UI;

namespace ZTFramework.UI;

/// <summary>The pooled image the highlight overlay places over a target.</summary>
public class HighlightImageWidget : WidgetBase
{
    private HighlightSetting _defaultSetting = new();

    /// <summary>Applied before any given setting on every <see cref="Init"/>.</summary>
    public HighlightSetting DefaultSetting
    {
        get => _defaultSetting;
        set => _defaultSetting = value ?? new HighlightSetting();
    }

    /// <summary>Receives the setting given to <see cref="Init"/> (possibly null) after it was applied.</summary>
    public Action<HighlightSetting?>? OnSettingApplied { get; set; }

    /// <summary>Applies the default setting, then <paramref name="setting"/>; offsets of both add up.</summary>
    public void Init(HighlightSetting? setting = null)
    {
        Apply(_defaultSetting);
        if (setting is not null)
        {
            Apply(setting);
        }

        OnSettingApplied?.Invoke(setting);
    }

    private void Apply(HighlightSetting setting)
    {
        var rect = Transform as RectTransform
            ?? throw new InvalidOperationException($"The highlight image '{Name}' needs a RectTransform.");
        rect.SizeDelta = setting.Size;
        if (setting.Sprite is not null)
        {
            var image = SceneObject.GetComponent<Image>()
                ?? throw new InvalidOperationException($"The highlight image '{Name}' needs an Image.");
            image.Sprite = setting.Sprite;
            if (setting.SetNativeSize)
            {
                image.SetNativeSize();
            }
        }

        rect.AnchoredPosition += setting.AnchoredPositionOffset;
    }
}
