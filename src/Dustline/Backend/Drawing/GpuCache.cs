using System.Runtime.InteropServices;

namespace Dustline.Backend.Drawing;

/// <summary>
/// The graphics card's copies of platform objects (meshes, textures): uploaded on first use, again when the
/// object's version changes, and released when nothing has used them for a while (their scene is gone).
/// Copies warmed at a scene load are kept until the next one, however long they go unused. Entries are values
/// in a table with room kept free at each warm, so a first use in play (a flash, a mark) allocates nothing.
/// </summary>
internal sealed class GpuCache<TSource, THandle>(Func<TSource, THandle> upload, Action<THandle> release, Func<TSource, int> versionOf) : IDisposable
    where TSource : class
{
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>Copies a scene can make in play after its warm-up without the table growing.</summary>
    public const int Headroom = 256;

    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Uploads now and keeps the copy until <see cref="ForgetWarmed"/>.</summary>
    public void Warm(TSource source)
    {
        Find(source).Kept = true;
        _entries.EnsureCapacity(_entries.Count + Headroom);
    }

    /// <summary>The copies warmed so far go back to being released when unused.</summary>
    public void ForgetWarmed()
    {
        foreach (var source in _entries.Keys)
            CollectionsMarshal.GetValueRefOrNullRef(_entries, source).Kept = false;
    }

    public THandle Get(TSource source) => Find(source).Handle;

    private ref Entry Find(TSource source)
    {
        int version = versionOf(source);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, source, out bool exists);
        if (!exists)
        {
            // A failed upload must not leave an empty slot behind.
            try
            {
                entry = new Entry { Handle = upload(source), Version = version };
            }
            catch
            {
                _entries.Remove(source);
                throw;
            }
        }
        else if (entry.Version != version)
        {
            release(entry.Handle);
            entry.Handle = upload(source);
            entry.Version = version;
        }
        entry.LastUsed = _frame;
        return ref entry;
    }

    /// <summary>Once a frame; now and then releases what has not been used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0)
            return;
        // Removing while walking the table is allowed and allocates nothing.
        foreach (var (source, entry) in _entries)
        {
            if (!entry.Kept && _frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                release(entry.Handle);
                _entries.Remove(source);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            release(entry.Handle);
        _entries.Clear();
    }

    private struct Entry
    {
        public THandle Handle;
        public int Version;
        public int LastUsed;
        public bool Kept;
    }
}
