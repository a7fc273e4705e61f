using Dustline.Platform.Core;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>Shows the stored avatar among its children (the last child, the frame, always shows) and the stored name.</summary>
public sealed class AvatarEnable : Behaviour
{
    public Label? PlayerName;

    protected override void Start() => UpdateAvatar();

    public void UpdateAvatar()
    {
        var prefs = GetService<PreferenceStore>();
        if (PlayerName is not null)
            PlayerName.Text = prefs.GetString(SavedProgress.PlayerName);
        int pictures = Transform.ChildCount - 1;
        for (int i = 0; i < pictures; i++)
            Transform.GetChild(i).GameObject.SetActive(false);
        int avatar = prefs.GetInt(SavedProgress.Avatar);
        if ((uint)avatar < (uint)pictures)
            Transform.GetChild(avatar).GameObject.SetActive(true);
    }
}
