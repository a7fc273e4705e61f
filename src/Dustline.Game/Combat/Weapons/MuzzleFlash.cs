using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Weapons;

/// <summary>The flash at one weapon's muzzle: shown at full by each shot, turned at random, faded out over the next frames.</summary>
public sealed class MuzzleFlash : Behaviour, IUpdatable
{
    public MeshRenderer? flashRenderer;

    private Material? _material;
    private Color _colour = Color.White;
    private float _alpha;
    private float _fadePerSecond = 6.5f;

    public bool IsShowing => _alpha > 0f;

    protected override void Awake()
    {
        flashRenderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (flashRenderer?.Material is { } shared)
        {
            // Each weapon fades its own flash.
            _material = shared.Clone();
            _colour = shared.Color;
            flashRenderer.Material = _material;
        }
        Hide();
    }

    /// <param name="fadePerSecond">Alpha lost per second: quick for automatic fire, slow for a shotgun's bloom.</param>
    public void Flash(float fadePerSecond)
    {
        _fadePerSecond = Math.Max(0.1f, fadePerSecond);
        _alpha = 1f;
        Transform.LocalRotation = Rotations.FromEuler(0f, 0f, World.CosmeticRandom.Range(0f, 360f));
        float size = World.CosmeticRandom.Range(0.8f, 1.2f);
        Transform.LocalScale = new System.Numerics.Vector3(size, size, size);
        Apply();
    }

    public void Hide()
    {
        _alpha = 0f;
        Apply();
    }

    public void Update()
    {
        if (_alpha <= 0f)
            return;
        _alpha = Math.Max(0f, _alpha - _fadePerSecond * Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        if (flashRenderer is null)
            return;
        flashRenderer.Enabled = _alpha > 0f;
        if (_material is not null)
            _material.Color = _colour with { A = _colour.A * _alpha };
    }
}
