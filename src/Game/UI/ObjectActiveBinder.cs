using Engine;
using Engine.Binding;

namespace Zentha.ZTGame.UI;

/// <summary>Switches <see cref="Target"/> on while a bound flag is true (the binder's own object stays on to keep listening).</summary>
public sealed class ObjectActiveBinder : PropertyBinder
{
    public SceneObject? Target { get; set; }

    protected override void Apply(object? value)
    {
        if (EngineObject.Exists(Target))
        {
            var on = value is true;
            if (Target.ActiveSelf != on)
            {
                Target.SetActive(on);
            }
        }
    }
}
