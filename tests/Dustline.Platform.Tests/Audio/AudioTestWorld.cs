using System.Numerics;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Audio;

/// <summary>A world with an audio system on the silent backend, stepped in 60 Hz frames.</summary>
internal sealed class AudioTestWorld : IDisposable
{
    public const double Frame = 1 / 60.0;

    public AudioTestWorld()
    {
        World = new World { RethrowErrors = true };
        Audio = new AudioSystem(World);
        World.AddSystem(Audio);
    }

    public World World { get; }
    public AudioSystem Audio { get; }

    public AudioSource CreateSource(Vector3 position = default, AudioClip? clip = null)
    {
        var holder = World.CreateObject("speaker");
        holder.Transform.Position = position;
        return holder.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false });
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void Dispose() => World.Dispose();
}
