using System.Text.Json.Nodes;

namespace ZTFramework.RequirementSystem;

/// <summary>Where concrete requirement data and requirements are made; the framework defines none, so both give none.</summary>
public static class RequirementFactory
{
    public static IRequirementData? CreateRequirementData(JsonObject jsonObject) => null;

    public static IRequirement? CreateRequirement(IRequirementData data) => null;
}
