namespace Dustline.Game.Services;

/// <summary>One reminder sent once, <see cref="hours"/> after the game first goes to the background.</summary>
public sealed class NotifParam
{
    public double hours;
    public string titleTxt = "";
    public string notificationTxt = "";

    /// <summary>Kept from the reminder editor; nothing reads them.</summary>
    public string smily = "", str1 = "", str2 = "";
}
