namespace Dustline.Platform.Services;

/// <summary>Puts a due notification in front of the player.</summary>
public interface INotificationPresenter
{
    void Present(string title, string text, string largeIcon);
}
