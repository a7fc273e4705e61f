using Dustline.Game.Combat.Npc;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// The corner list of recent deaths: who killed whom, a headshot mark, the newest on top. It keeps the last
/// <see cref="Capacity"/> rows; each fades out after <see cref="ShownSeconds"/> of game time.
/// </summary>
public sealed class KillFeed : Behaviour, IUpdatable
{
    public const int Capacity = 5;
    public const float ShownSeconds = 6f;
    public const float FadeSeconds = 1f;
    public const string PlayerName = "You";
    public const string ExplosionName = "Explosion";
    public const string HeadshotMark = "  (HEADSHOT)";

    private const float BackdropAlpha = 0.45f;

    private const string Between = "  >  ";

    /// <summary>A row's characters at most; soldiers' names are short.</summary>
    private const int MaxRowChars = 128;

    private static readonly Color EnemyDown = Color.FromHex(0x8FC8FF);
    private static readonly Color FriendDown = Color.FromHex(0xFF7F6E);

    private readonly Entry[] _entries = new Entry[Capacity];
    private int _count;

    // A row is written into its label's own buffer from the names, so a pair of soldiers never seen before makes
    // no new text in the middle of a fight.
    private readonly char[] _line = new char[MaxRowChars];

    /// <summary>Row labels, top to bottom.</summary>
    public Label[] rows = [];

    /// <summary>A backdrop behind each row, fading with it (optional).</summary>
    public Image[] backdrops = [];

    public int Count => _count;

    protected override void Awake()
    {
        foreach (var row in rows)
            row.ReserveChars(MaxRowChars);
    }

    /// <summary>The text of row <paramref name="index"/>, 0 the newest.</summary>
    public string Row(int index) => new(RowChars(_entries[index]));

    public void Killed(CharacterDamage victim, bool isPlayer, bool isExplosion, Transform? attacker)
    {
        string killer = isPlayer ? PlayerName
            : attacker?.GetComponentInParent<CharacterDamage>() is { } npc ? npc.Name
            : isExplosion ? ExplosionName : "Unknown";
        for (int i = Math.Min(_count, Capacity - 1); i > 0; i--)
            _entries[i] = _entries[i - 1];
        _count = Math.Min(_count + 1, Capacity);
        _entries[0] = new Entry(victim, killer, victim.isFriend ? FriendDown : EnemyDown, Time.Time);
        Refresh();
    }

    /// <summary>Adds the headshot mark to the victim's row.</summary>
    public void MarkHeadshot(CharacterDamage victim)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].Victim != victim || _entries[i].Headshot)
                continue;
            _entries[i] = _entries[i] with { Headshot = true };
            Refresh();
            return;
        }
    }

    public void Update()
    {
        if (_count == 0)
            return;
        // Rows run out oldest first, so only the last can have expired.
        while (_count > 0 && Time.Time - _entries[_count - 1].At > ShownSeconds)
            _count--;
        Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var backdrop = i < backdrops.Length ? backdrops[i] : null;
            if (i >= _count)
            {
                if (row.Enabled)
                    row.Enabled = false;
                if (backdrop is { Enabled: true })
                    backdrop.Enabled = false;
                continue;
            }
            var entry = _entries[i];
            float left = ShownSeconds - (Time.Time - entry.At);
            float alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
            row.Enabled = true;
            row.SetText(RowChars(entry));
            row.Color = new Color(entry.Colour.R, entry.Colour.G, entry.Colour.B, alpha);
            if (backdrop is not null)
            {
                backdrop.Enabled = true;
                backdrop.Color = new Color(0f, 0f, 0f, BackdropAlpha * alpha);
            }
        }
    }

    /// <summary>"killer  >  victim", with the headshot mark when it has one, in the shared line buffer.</summary>
    private ReadOnlySpan<char> RowChars(in Entry entry)
    {
        int length = 0;
        Append(entry.Killer, ref length);
        Append(Between, ref length);
        Append(entry.Victim.Name, ref length);
        if (entry.Headshot)
            Append(HeadshotMark, ref length);
        return _line.AsSpan(0, length);
    }

    private void Append(string text, ref int length)
    {
        int count = Math.Min(text.Length, MaxRowChars - length);
        text.AsSpan(0, count).CopyTo(_line.AsSpan(length));
        length += count;
    }

    private readonly record struct Entry(CharacterDamage Victim, string Killer, Color Colour, float At, bool Headshot = false);
}
