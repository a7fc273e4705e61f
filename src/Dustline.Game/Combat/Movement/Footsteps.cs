using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Movement;

/// <summary>
/// On the eye camera: a footstep for every stride the player walks (or every rung climbed), with the sounds of the
/// surface the walker reports underfoot. The walker also takes its landing sound from here.
/// </summary>
public sealed class Footsteps : Behaviour, IUpdatable
{
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public AudioSource? aSource;

    /// <summary>Surface tag of the ground underfoot (<see cref="SurfaceTags"/>), handed over by the walker every physics step.</summary>
    public string groundTag = "";

    /// <summary>Metres walked per footstep standing; crouched and prone strides are shorter.</summary>
    public float strideLength = 2.2f;

    /// <summary>Metres climbed per step on a ladder.</summary>
    public float rungSpacing = 0.6f;

    public float footstepVolume = 0.55f;

    private float _travelled;
    private int _next;

    public AudioClip LandingSound => FootstepSounds.For(groundTag).Landing;

    protected override void Start()
    {
        FPSWalkerComponent ??= GetComponentInParent<FPSRigidBodyWalker>();
        aSource ??= GetComponent<AudioSource>();
    }

    public void Update()
    {
        if (FPSWalkerComponent is not { } walker || aSource is null)
            return;
        var v = walker.velocity;
        float stride;
        float moved;
        string surface = groundTag;
        if (walker.climbing)
        {
            stride = rungSpacing;
            moved = MathF.Abs(v.Y);
            surface = SurfaceTags.Wood;
        }
        else if (walker.grounded && walker.moving)
        {
            stride = strideLength * (walker.prone ? 0.45f : walker.crouched ? 0.7f : 1f);
            moved = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        }
        else
        {
            _travelled = 0f;
            return;
        }
        _travelled += moved * Time.DeltaTime;
        if (_travelled < stride)
            return;
        _travelled -= stride;
        var steps = FootstepSounds.For(surface).Steps;
        _next = (_next + 1) % steps.Length;
        float quiet = walker.prone || walker.crouched ? 0.5f : 1f;
        aSource.PlayOneShot(steps[_next], footstepVolume * quiet);
    }
}
