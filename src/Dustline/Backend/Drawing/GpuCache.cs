namespace Dustline.Backend.Drawing;

/// <summary>
/// The graphics card's copies of platform objects (meshes, textures): uploaded on first use, again when the
/// object's version changes, and released when nothing has used them for a while (their scene is gone).
/// Copies warmed at a scene load are kept until the next one, however long they go unused.
/// </summary>
internal sealed class GpuCache<TSource, THandle>(Func<TSource, THandle> upload, Action<THandle> release, Func<TSource, int> versionOf) : IDisposable
    where TSource : class
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _stale = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Uploads now and keeps the copy until <see cref="ForgetWarmed"/>.</summary>
    public void Warm(TSource source) => Find(source).Kept = true;

    /// <summary>The copies warmed so far go back to being released when unused.</summary>
    public void ForgetWarmed()
    {
        foreach (var entry in _entries.Values)
            entry.Kept = false;
    }

    public THandle Get(TSource source) => Find(source).Handle;

    private Entry Find(TSource source)
    {
        int version = versionOf(source);
        if (!_entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Handle = upload(source), Version = version };
            _entries.Add(source, entry);
        }
        else if (entry.Version != version)
        {
            release(entry.Handle);
            entry.Handle = upload(source);
            entry.Version = version;
        }
        entry.LastUsed = _frame;
        return entry;
    }

    /// <summary>Once a frame; now and then releases what has not been used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0)
            return;
        foreach (var (source, entry) in _entries)
            if (!entry.Kept && _frame - entry.LastUsed > UnusedFramesBeforeRelease)
                _stale.Add(source);
        foreach (var source in _stale)
        {
            release(_entries[source].Handle);
            _entries.Remove(source);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            release(entry.Handle);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public THandle Handle = default!;
        public int Version;
        public int LastUsed;
        public bool Kept;
    }
}
