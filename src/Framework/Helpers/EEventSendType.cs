namespace ZTFramework.Helpers;

/// <summary>Where an <see cref="EventSendSelector"/> takes the text it sends from.</summary>
public enum EEventSendType
{
    ClassName = 0,
    GOName = 1,
    SerializedText = 2,
    ValueProvider = 3,
}
