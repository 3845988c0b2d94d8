/*
 * Values that IRequirementStatus.GetStatus takes as the current status and returns; an unset one
 * is Invalid.
 */
namespace ZTFramework.RequirementSystem;

public enum EStatus
{
    Invalid = 0,
    Upgradable = 1,
    NotSatisfied = 2,
    AtMaxLevel = 3,
}
