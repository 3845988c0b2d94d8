using ZTFramework.UserSystem;

namespace ZTFramework.RequirementSystem;

/// <summary>The stored description of a requirement, from which a live requirement is made for a user.</summary>
public interface IRequirementData
{
    IRequirement CreateRequirement(User user);
}
