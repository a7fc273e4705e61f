/*
 * Checks how the GPU cache keeps, renews and drops the copies it makes of its sources. The cache
 * is given three functions: one makes a copy, one releases it and one reads the source's version.
 * Counters and lists in those functions stand in for the GPU, so the tests see each upload and
 * release.
 */
using Dustline.Backend.Drawing;

namespace Dustline.Tests.Backend;

public sealed class GpuCacheTests
{
    private sealed class Source
    {
        public int Version;
    }

    [Fact]
    public void Copies_warmed_at_a_scene_load_stay_until_the_next_one_while_unused_ones_go()
    {
        var released = new List<Source>();
        var cache = new GpuCache<Source, Source>(static s => s, released.Add, static s => s.Version);
        var warmed = new Source();
        var plain = new Source();
        cache.Warm(warmed);
        cache.Get(plain);

        // Both go unused for 1300 frames, longer than the cache keeps an idle copy; only the
        // warmed one outlasts it.
        for (int i = 0; i < 1300; i++)
            cache.EndFrame();
        Assert.Equal([plain], released);
        Assert.Equal(1, cache.Count);

        cache.ForgetWarmed();
        for (int i = 0; i < 1300; i++)
            cache.EndFrame();
        Assert.Equal([plain, warmed], released);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_changed_source_is_uploaded_again_and_its_old_copy_released()
    {
        int uploads = 0;
        var released = new List<int>();
        var cache = new GpuCache<Source, int>(_ => ++uploads, released.Add, static s => s.Version);
        var source = new Source();

        Assert.Equal(1, cache.Get(source));
        Assert.Equal(1, cache.Get(source));
        source.Version++;

        Assert.Equal(2, cache.Get(source));
        // Each upload returns its running number, so 1 is the copy made before the version
        // changed.
        Assert.Equal([1], released);
    }

    [Fact]
    public void After_a_warm_the_first_uses_of_new_sources_allocate_nothing()
    {
        var cache = new GpuCache<Source, int>(static s => s.Version, static _ => { }, static s => s.Version);
        var sources = Enumerable.Range(0, GpuCache<Source, int>.Headroom).Select(i => new Source { Version = i }).ToArray();
        // Warming also makes room for Headroom further sources, so the measured loop need not grow
        // the cache.
        cache.Warm(new Source());
        long before = GC.GetAllocatedBytesForCurrentThread();

        foreach (var source in sources)
            cache.Get(source);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(sources.Length + 1, cache.Count);
        Assert.Equal(7, cache.Get(sources[7]));
    }
}
