/*
 * Simulates several program runs by giving each new engine's ArtCache the same folder. The paints
 * counter tells the tests apart from outside: it rises when Paint had to run and stays when a
 * picture came from memory or the folder. A run is flushed before the test inspects its files or
 * starts another run that should find them. Dispose flushes each host, closes it and then removes
 * the folder.
 */
using Platform;
using Platform.Art;

namespace Platform.Tests.Art;

/// <summary>Pictures are painted once per engine, kept in a folder between runs, and painted again when the kept copy cannot be trusted.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-art-test-").FullName;
    private readonly List<HeadlessHost> hosts = new();
    private int paints;

    public void Dispose()
    {
        foreach (var h in hosts)
        {
            // Flushing comes before the folder is deleted, so that no picture still waiting to be
            // written meets a missing folder.
            h.Engine.GetModule<ArtCache>().Flush();
            h.Dispose();
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The test does not create this subfolder, so its absence shows that nothing was written.
    /// </summary>
    private string Store => Path.Combine(folder, "art");

    /// <summary>A new run: a fresh engine whose cache keeps its pictures in this test's folder.</summary>
    private ArtCache NewRun()
    {
        var host = new HeadlessHost();
        hosts.Add(host);
        var cache = host.Engine.GetModule<ArtCache>();
        cache.Folder = Store;
        return cache;
    }

    // A 2 x 2 picture with one clear pixel, so edge bleeding shows.
    private Picture Paint()
    {
        paints++;
        // Four bytes per pixel, red, green, blue, alpha, row by row: pixel 1 is the clear one at
        // (1, 0), and pixel 2 is half transparent.
        return new Picture(2, 2, [200, 10, 20, 255, 0, 0, 0, 0, 30, 40, 50, 128, 60, 70, 80, 255]);
    }

    [Fact]
    public void A_picture_is_painted_once_per_run_and_read_back_by_the_next_run()
    {
        var first = NewRun();
        var a = first.Get("dot", Paint, 50f, 1);
        // The size and border are left out here, yet the same sprite comes back, so within a run
        // the key alone finds it.
        Assert.Same(a, first.Get("dot", Paint));
        first.Flush();
        Assert.Equal(1, paints);

        var b = NewRun().Get("dot", Paint, 50f, 1);
        Assert.Equal(1, paints);
        Assert.NotSame(a, b);
        Assert.Equal(a.texture.GetPixels32(), b.texture.GetPixels32());
        Assert.Equal((2, 2, 50f), (b.texture.width, b.texture.height, b.pixelsPerUnit));
        Assert.Equal(new System.Numerics.Vector4(1f), b.border);
    }

    [Fact]
    public void Clear_pixels_take_a_painted_neighbours_colour_and_stay_clear()
    {
        var pixels = NewRun().Get("dot", Paint).texture.GetPixels32();
        // The clear pixel (1, 0) has no right neighbour; its left one, (0, 0), is painted.
        Assert.Equal(new Color32(200, 10, 20, 0), pixels[1]);
        Assert.Equal(new Color32(30, 40, 50, 128), pixels[2]);
    }

    [Theory]
    [InlineData("flipped pixel")]
    [InlineData("cut short")]
    [InlineData("empty file")]
    [InlineData("other key's file")]
    public void A_damaged_or_foreign_kept_picture_is_painted_again_and_replaced(string damage)
    {
        var first = NewRun();
        first.Get("dot", Paint);
        first.Flush();
        var file = Directory.GetFiles(Store, "*.pic").Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // One byte changes and the length stays, so only a check of the content can notice it.
            case "flipped pixel": bytes[^40] ^= 0x55; break;
            case "cut short": bytes = bytes[..^10]; break;
            case "empty file": bytes = []; break;
            case "other key's file":
                // Puts the intact file of "dog" under the name of "dot", so the cache must notice
                // that the file belongs to another key.
                var other = NewRun();
                other.Get("dog", Paint);
                other.Flush();
                bytes = File.ReadAllBytes(Directory.GetFiles(Store, "*.pic").Single(f => f != file));
                break;
        }
        File.WriteAllBytes(file, bytes);
        // Taken after the damage because the case with the other key paints too: it is 2 there and
        // 1 in the others.
        int before = paints;

        var again = NewRun();
        var sprite = again.Get("dot", Paint);
        again.Flush();
        Assert.Equal(before + 1, paints);
        Assert.Equal(new Color32(200, 10, 20, 255), sprite.texture.GetPixels32()[0]);

        // A third run that paints nothing shows that the bad file was replaced, not merely
        // skipped.
        NewRun().Get("dot", Paint);
        Assert.Equal(before + 1, paints);
    }

    [Fact]
    public void Many_pictures_at_once_paint_only_the_ones_not_kept_and_keep_the_order_of_the_keys()
    {
        var first = NewRun();
        first.Get("k1", Paint);
        first.Flush();

        var run = NewRun();
        // The bag allows painting on several threads and keeps no dependable order, so the indices
        // are sorted before they are compared.
        var painted = new System.Collections.Concurrent.ConcurrentBag<int>();
        var sprites = run.GetAll(["k0", "k1", "k2"], i =>
        {
            painted.Add(i);
            return new Picture(1, 1, [(byte)i, 0, 0, 255]);
        });

        Assert.Equal(new[] { 0, 2 }, painted.Order());
        // The painter puts the index in red, so 0 and 2 were painted now, while 200 comes from the
        // kept k1.
        Assert.Equal(new byte[] { 0, 200, 2 }, sprites.Select(s => s.texture.GetPixels32()[0].r));
        Assert.Equal(new[] { "k0", "k1", "k2" }, sprites.Select(s => s.name));
        Assert.Same(sprites[2], run.Get("k2", Paint));
    }

    [Fact]
    public void Without_a_folder_pictures_are_painted_every_run_and_nothing_is_written()
    {
        var run = NewRun();
        run.Folder = null;
        run.Get("dot", Paint);
        run.Flush();
        var next = NewRun();
        next.Folder = null;
        next.Get("dot", Paint);

        Assert.Equal(2, paints);
        Assert.False(Directory.Exists(Store));
    }

    [Fact]
    public void A_start_reads_ahead_what_the_last_start_of_its_name_asked_for_before_its_first_frame()
    {
        var first = NewRun();
        first.StartProfile("start");
        first.Get("dot", Paint);
        // Stepping the newest host ends its first frame, so "later", asked for afterwards, must
        // not enter the start's list.
        hosts[^1].Step();
        first.Get("later", Paint);
        first.Flush();
        var listed = File.ReadAllLines(Path.Combine(Store, "start.keys"));
        Assert.EndsWith(" dot", Assert.Single(listed));

        var second = NewRun();
        second.StartProfile("start");
        // The first request waits for the reading ahead; after it the kept files are no longer needed.
        second.Get("other", Paint);
        // With the files gone, "dot" can come without painting only if it was already read into
        // memory.
        foreach (var file in Directory.GetFiles(Store, "*.pic"))
            File.Delete(file);
        int before = paints;
        var dot = second.Get("dot", Paint);
        Assert.Equal(before, paints);
        Assert.Equal(new Color32(200, 10, 20, 255), dot.texture.GetPixels32()[0]);
        // "later" was not on the list and its file is deleted, so it has to be painted again.
        second.Get("later", Paint);
        Assert.Equal(before + 1, paints);
    }

    [Fact]
    public void Letting_go_of_sprites_empties_the_lookup_tables_so_they_keep_none_alive()
    {
        var run = NewRun();
        var table = run.Index<int>("dots");
        table[1] = run.Get("dot", Paint);
        Assert.Same(table, run.Index<int>("dots"));
        Assert.NotSame(table, run.Index<int>("other"));

        run.ReleaseUnused();
        Assert.Empty(table);
    }
}
