/*
 * Shared setup for the audio tests: it creates the world, registers an audio system with it so
 * that stepping frames also advances sound, and ends the world on Dispose.
 */
using System.Numerics;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Tests.Core;

namespace Dustline.Platform.Tests.Audio;

/// <summary>A test world with its audio system on the silent backend.</summary>
internal sealed class AudioTestWorld : IDisposable
{
    public AudioTestWorld()
    {
        World = TestWorld.Create();
        Audio = new AudioSystem(World);
        World.AddSystem(Audio);
    }

    public World World { get; }
    public AudioSystem Audio { get; }

    /// <summary>
    /// PlayOnAwake is off, so a source stays silent until the test plays it.
    /// </summary>
    public AudioSource CreateSource(Vector3 position = default, AudioClip? clip = null)
    {
        var holder = World.CreateObject("speaker");
        holder.Transform.Position = position;
        return holder.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false });
    }

    public void StepFrames(int frames) => World.Frames(frames);

    public void Dispose() => World.Dispose();
}
