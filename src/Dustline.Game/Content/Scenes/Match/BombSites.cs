using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;
using Dustline.Platform.Core;
using Dustline.Platform.Markers;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Match;

/// <summary>
/// The bomb points of a map: each a defusal trigger (off until a bomb is placed) with its progress bar floating
/// over it, the bomb templates, and the display's markers pointing to the armed bombs.
/// </summary>
internal static class BombSites
{
    public const float TriggerRadius = 2f;

    /// <summary>Above the player's and the kill camera's, so the intro's shot shows while it lasts.</summary>
    private const float IntroCameraDepth = 8f;

    private static readonly Vector3 IntroCameraOffset = new(3.2f, 2.6f, 3.2f);

    private static readonly Lazy<Mesh> BombMesh = new(BuildBombMesh);
    private static readonly Lazy<AudioClip> Tick = new(() =>
    {
        var tick = Synth.Create(1f, seed: 61);
        return tick.Mix(Synth.Create(0.05f, seed: 62).Tone(Waveform.Square, 1800f).Decay(0.01f), 0.5f).LowPass(5000f).Normalize(0.3f).ToClip("bomb tick");
    });
    private static readonly Material Casing = new(Color.White);

    public static Prefab Bomb(string name) => new(name, world => BuildBomb(world, name));

    /// <summary>
    /// The first bomb of a bomb match brings the intro: a shot of it from above while the display waits, then the
    /// player's view. A mission started without the selection screen also gets bombs, but no intro.
    /// </summary>
    public static Prefab FirstBomb(string name) => new(name, world =>
    {
        var bomb = BuildBomb(world, name);
        if (GameManager.instance is not { isBombDiffusal: true })
            return bomb;
        var intro = world.CreateObject("Bomb Intro", bomb.Transform);
        intro.Transform.LocalPosition = IntroCameraOffset;
        intro.Transform.LookAt(bomb.Transform.Position);
        intro.AddComponent(new Camera { FieldOfView = 55f, FarClip = 400f, Depth = IntroCameraDepth });
        intro.AddComponent<bombhands>();
        intro.AddComponent<IntroTimer>();
        return bomb;
    });

    /// <summary>Every bomb carries the marker the clock lights at 59 s, and ticks.</summary>
    private static GameObject BuildBomb(World world, string name)
    {
        var bomb = world.CreateObject(name);
        bomb.Tag = "Bomb";
        bomb.AddComponent(new MeshRenderer(BombMesh.Value, Casing));
        bomb.AddComponent(new MinimapMarker { Enabled = false, Picture = MarkerIcon.Objective });
        bomb.AddComponent(new AudioSource { Clip = Tick.Value, Loop = true, SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 25f, Volume = 0.5f });
        return bomb;
    }

    /// <summary>Adds the trigger and the defusal controller to every point, with a bar on the display for each.</summary>
    public static BombDiffusalController[] Arm(GameObject holder, Transform hud)
    {
        var points = MarkedPoints.Children(holder);
        var controllers = new BombDiffusalController[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i].GameObject;
            point.AddComponent(new SphereCollider { Radius = TriggerRadius, IsTrigger = true, Enabled = false });
            var (bar, filler) = DefuseBar(hud, $"Defuse Bar {i + 1}", points[i]);
            controllers[i] = point.AddComponent(new BombDiffusalController { bombUiObj = bar, filler = filler });
        }
        return controllers;
    }

    /// <summary>A pool of markers, one for each point that could hold a bomb.</summary>
    public static BombMarkers Markers(Transform hud, BombDiffusalController[] points)
    {
        var layer = Ui.Fill(hud, "Bomb Markers");
        var markers = new RectTransform[points.Length];
        var distances = new Label[points.Length];
        var diamond = SpriteFactory.Circle("bomb marker", 48, Color.White);
        for (int i = 0; i < points.Length; i++)
        {
            var marker = Ui.Panel(layer.Transform, $"Bomb Marker {i + 1}", Ui.TopLeft, Vector2.Zero, new Vector2(90, 70));
            var rect = marker.GetComponent<RectTransform>()!;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            var icon = Ui.Picture(marker.Transform, "Icon", diamond, Ui.Top, Vector2.Zero, new Vector2(34, 34), new Color(0.86f, 0.2f, 0.16f, 0.9f));
            Ui.Text(icon.Transform, "Glyph", "B", Ui.Centre, Vector2.Zero, new Vector2(34, 34), 22, TextAlignment.Center, Color.White);
            distances[i] = Ui.Text(marker.Transform, "Distance", "0 m", Ui.Bottom, Vector2.Zero, new Vector2(90, 24), 18, TextAlignment.Center, Ui.TextColour);
            marker.SetActive(false);
            markers[i] = rect;
        }
        return layer.AddComponent(new BombMarkers { points = points, markers = markers, distances = distances });
    }

    private static (GameObject Bar, Image Filler) DefuseBar(Transform hud, string name, Transform point)
    {
        var bar = Ui.Panel(hud, name, Ui.Centre, Vector2.Zero, new Vector2(220, 58), Ui.PanelColour);
        Ui.Text(bar.Transform, "Caption", "DEFUSING…  stay close", Ui.Top, new Vector2(0, 6), new Vector2(210, 22), 17, TextAlignment.Center, Ui.Accent);
        var track = Ui.Picture(bar.Transform, "Track", null, Ui.Bottom, new Vector2(0, -10), new Vector2(196, 14), new Color(1f, 1f, 1f, 0.15f));
        var filler = Ui.Picture(track.Transform, "Fill", null, Ui.Centre, Vector2.Zero, new Vector2(196, 14), Color.FromHex(0x7BD66F));
        filler.FillMethod = FillMethod.Horizontal;
        filler.FillAmount = 0f;
        bar.AddComponent(new ScreenFollower { target = point });
        bar.SetActive(false);
        return (bar, filler);
    }

    /// <summary>A squat case with three red sticks strapped on and a small panel.</summary>
    private static Mesh BuildBombMesh()
    {
        var b = new MeshBuilder();
        b.Paint(Color.FromHex(0x3B3F36)).AddBox(new Vector3(0f, 0.12f, 0f), new Vector3(0.6f, 0.24f, 0.4f));
        for (int i = -1; i <= 1; i++)
            b.At(new Vector3(i * 0.13f, 0.3f, 0f), Rotations.FromEuler(new Vector3(90f, 0f, 0f))).Paint(Color.FromHex(0xB3261E)).AddCylinder(0.055f, 0.38f, 12);
        b.At(Vector3.Zero).Paint(Color.FromHex(0x1B1D1A)).AddBox(new Vector3(0f, 0.25f, 0.21f), new Vector3(0.26f, 0.1f, 0.02f));
        b.Paint(Color.FromHex(0xE23A2E)).AddBox(new Vector3(0.06f, 0.25f, 0.222f), new Vector3(0.1f, 0.05f, 0.005f));
        return b.Build("bomb");
    }
}
