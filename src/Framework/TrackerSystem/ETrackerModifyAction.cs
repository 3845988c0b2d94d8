/*
 * Tells additions, updates and removals apart, with None as the default.
 */
namespace ZTFramework.TrackerSystem;

public enum ETrackerModifyAction
{
    None = 0,
    AddNew = 1,
    UpdateExisting = 2,
    RemoveExisting = 3,
}
