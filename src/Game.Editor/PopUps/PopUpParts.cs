using Engine.UI;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>What a pop-up's builder fills: its view model, the shade behind it, its panel and its title.</summary>
public readonly record struct PopUpParts<T>(T VM, RectTransform Shade, RectTransform Panel, Text Title)
    where T : VMBase;
