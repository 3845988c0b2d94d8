namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every other loaded scene (persistent objects stay) when the new scene activates.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}
