namespace Nubohaven;

/// <summary>The record of an in-app notification banner; nothing fills or reads it.</summary>
[Serializable]
public class PushNotificationInfo
{
    public string ImageUrl = string.Empty;
    public string ClickUrl = string.Empty;
    public float PosX;
    public float PosY;
    public float AnchorX;
    public float AnchorY;
    public float ClosePosX;
    public float ClosePosY;
}
