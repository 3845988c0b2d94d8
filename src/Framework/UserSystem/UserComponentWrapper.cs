using Engine;

namespace ZTFramework.UserSystem;

/// <summary>A scene object that carries the local user.</summary>
public class UserComponentWrapper : Component
{
    public User? User { get; private set; }

    public void Init(User user) => User = user;
}
