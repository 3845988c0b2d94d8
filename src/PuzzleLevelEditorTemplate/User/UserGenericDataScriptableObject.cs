using ZTFramework.UserSystem;

namespace PuzzleLevelEditor;

/// <summary>Makes the designer's block for a user of the editor's profile.</summary>
public class UserGenericDataScriptableObject : UserDataScriptableObject
{
    public override UserData CreateUserData(User user) => new UserGenericData(this, user);
}
