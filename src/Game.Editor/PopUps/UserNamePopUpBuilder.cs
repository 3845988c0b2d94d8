using Engine;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.UI;
using ZTFramework.UserSystem;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// Scene building: the designer's profile (the name that logs and new level ids carry, in its own file, apart from
/// any player's profile), and the pop-up in which the designer enters that name, which opens by itself at start
/// while none is stored.
/// </summary>
public static class UserNamePopUpBuilder
{
    /// <summary>The designer's profile below the user's data folder, without extension.</summary>
    public const string ProfileFile = "SaveData/LevelEditorProfile";

    public const string Title = "Your designer name";
    public const string Caption = "Level logs and new level IDs carry it. Two characters or more.";
    public const string NameCaption = "Name";
    public const string SaveCaption = "Save";
    public const string CloseCaption = "Close";
    public const float PanelHeight = 540f;

    public static void Build()
    {
        BuildProfile();
        var (vm, _, panel, _) = EditorPopUpKit.PopUp<SaveUserNamePopUp>("SaveUserNamePopUp", Title, PanelHeight, fadeInOnOpen: false);
        EditorPopUpKit.Label(panel, "Caption", Caption, 110f, 30f, 90f);
        vm.UserNameInputWidget = EditorPopUpKit.TextField(panel, NameCaption, 10f);
        EditorPopUpKit.LimitNote(panel, vm.UserNameInputWidget, -58f);
        vm.SaveButton = EditorPopUpKit.Button("SaveUserNameButton", panel, -170f, -165f, SaveCaption, EditorPopUpKit.GreenButton);
        vm.SaveButton.Interactable = false;
        var look = vm.SaveButton.SceneObject.AddComponent<UserNameSaveButtonLook>();
        look.Button = vm.SaveButton;
        look.Image = vm.SaveButton.SceneObject.GetComponent<Image>();
        look.OnLook = look.Image?.Sprite;
        look.OffLook = ScreenUi.LoadSprite(UserNameSaveButtonLook.OffSprite) ?? look.OnLook;
        vm.CloseButton = EditorPopUpKit.Button("UserNameCloseButton", panel, 170f, -165f, CloseCaption, EditorPopUpKit.OrangeButton);
        EditorPopUpKit.Register("UserNamePopUpRegistry", vm.SceneObject);
        EditorPopUpKit.Creator<VMCreator_SaveUserNamePopUp>();
    }

    /// <summary>The designer as the local user: one block, the name, saved a few seconds after it changes and on leaving.</summary>
    public static UserScriptableObject CreateProfileConfiguration() => new()
    {
        UserAuthenticatorSo = new FakeUserAuthenticatorScriptableObject(),
        UserDataManager = new JSONUserDataManagerScriptableObject { FilePath = ProfileFile },
        UserDataSoColl = [new UserGenericDataScriptableObject { Key = "UserGenericData", Priority = 0 }],
    };

    private static void BuildProfile()
    {
        new SceneObject("LocalUserManager").AddComponent<LocalUserManager>().UserScriptableObject = CreateProfileConfiguration();
        LevelDesigner.NameSource = SaveUserNamePopUp.StoredName;
    }
}
