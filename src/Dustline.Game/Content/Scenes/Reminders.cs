using Dustline.Game.Services;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes;

/// <summary>The reminder notifications: one object that lives from the first scene that makes it to the end of the process.</summary>
public static class Reminders
{
    /// <summary>The one-time reminders, in the order they are sent.</summary>
    private static readonly (double Hours, string Title, string Text)[] OneTime =
    [
        (8, "The village is quiet", "Too quiet. Your squad is waiting on the hill."),
        (24, "New orders", "The next mission is unlocked and ready when you are."),
        (72, "Dustline", "The desert town has not been taken yet. Come back and finish the job."),
    ];

    /// <summary>Makes the reminder object unless an earlier scene already did.</summary>
    public static void Ensure(World world)
    {
        if (world.FindObjectOfType<MyNotificationScript>() is not null)
            return;
        var o = world.CreateObject("Notifications");
        var script = o.AddComponent(new MyNotificationScript
        {
            triggerCustomNotification = true,
            repeatNotificationTxt = "Your daily patrol is ready. Grab your gun, soldier.",
        });
        foreach (var (hours, title, text) in OneTime)
            script.notification.Add(new NotifParam { hours = hours, titleTxt = title, notificationTxt = text });
        world.DontDestroyOnLoad(o);
    }
}
