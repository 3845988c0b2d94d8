/*
 * Exposes a user of the implementer's chosen type, without a setter.
 */
namespace ZTFramework.UserSystem;

public interface IUserProvider<TUser>
{
    TUser User { get; }
}
