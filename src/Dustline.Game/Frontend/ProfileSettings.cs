using Dustline.Platform.Core;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>The profile panel: lifetime statistics, the name field and the avatar choice.</summary>
public sealed class ProfileSettings : Behaviour
{
    public const int NameLimit = 20;

    /// <summary>A name of nothing but one to three spaces (or nothing at all) is replaced by one of these.</summary>
    public static readonly string[] DefaultNames = ["John", "Tanker", "Hunter", "Killer"];

    private static readonly string[] BlankNames = ["", " ", "  ", "   "];

    public Label? killsText;
    public Label? headhsotsText;
    public Label? currentCoinsText;
    public List<GameObject> avatars = [];
    public InputField? playerNameIF;
    public Label? IFLengthCounter;
    public Label? PlayerNameTag;

    private PreferenceStore Prefs => GetService<PreferenceStore>();

    protected override void OnEnable()
    {
        if (playerNameIF is not null && PlayerNameTag is not null)
            playerNameIF.Text = PlayerNameTag.Text;
        // The field is ringed as the panel opens, so a player types at once: it takes the keys without a click,
        // once the panel's widgets are all switched on.
        if (playerNameIF is not null)
            Invoke(FocusName, 0f);
    }

    private void FocusName()
    {
        if (playerNameIF is not null)
            UIRoot.Of(World).Input.Focus(playerNameIF);
    }

    protected override void Start()
    {
        var prefs = Prefs;
        SetText(killsText, prefs.GetInt(SavedProgress.TotalKills));
        SetText(headhsotsText, prefs.GetInt(SavedProgress.TotalHeadshots));
        SetText(currentCoinsText, prefs.GetInt(SavedProgress.Coins));
        int avatar = prefs.GetInt(SavedProgress.Avatar);
        if ((uint)avatar < (uint)avatars.Count)
            avatars[avatar].SetActive(true);
    }

    public void UpdateTextLength()
    {
        if (playerNameIF is { Text.Length: > 0 } field && IFLengthCounter is not null)
            IFLengthCounter.Text = Numbers.Text(field.Text.Length) + "/" + Numbers.Text(NameLimit);
    }

    public void SelectAvatar(int tempAvatar)
    {
        foreach (var avatar in avatars)
            avatar.SetActive(false);
        Prefs.SetInt(SavedProgress.Avatar, tempAvatar);
        if ((uint)tempAvatar < (uint)avatars.Count)
            avatars[tempAvatar].SetActive(true);
    }

    protected override void OnDisable()
    {
        if (playerNameIF is null || PlayerNameTag is null)
            return;
        string name = playerNameIF.Text;
        if (Array.IndexOf(BlankNames, name) >= 0)
            name = DefaultNames[Random.Range(0, DefaultNames.Length)];
        PlayerNameTag.Text = name;
        playerNameIF.Text = name;
        Prefs.SetString(SavedProgress.PlayerName, playerNameIF.Text);
        FindObjectOfType<AvatarEnable>()?.UpdateAvatar();
    }

    private static void SetText(Label? label, int value)
    {
        if (label is not null)
            label.Text = Numbers.Text(value);
    }
}
