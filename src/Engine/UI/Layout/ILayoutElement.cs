namespace Engine.UI.Layout;

/// <summary>Sizes a component asks layout groups for; a negative value means no opinion.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }
}
