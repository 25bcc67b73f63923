/*
 * Checks when RaylibRenderer frees the GPU copies it makes of textures, with UploadedCount and the
 * texture's nativeHandle as evidence. Draw presents one frame per call with at most one textured
 * quad, so the number of calls sets how long a texture has gone undrawn. One test lets a live
 * texture go idle and return; the other lets the garbage collector take the texture and then asks
 * for the release.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

public sealed class TextureReleaseTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hextrio-textures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    private static void Draw(RaylibRenderer renderer, DrawList list, Texture2D? texture)
    {
        list.Clear();
        if (texture is not null)
            list.AddQuad(texture, new Vector2(0, 0), new Vector2(64, 0), new Vector2(64, 64), new Vector2(0, 64), new Rect(0, 0, 1, 1), new Color32(255, 255, 255, 255));
        renderer.Present(list);
    }

    private static Texture2D Painted(Color32 colour)
    {
        var texture = new Texture2D(8, 8);
        texture.Fill(colour);
        texture.Apply();
        return texture;
    }

    [WindowFact]
    public void A_texture_no_longer_drawn_loses_its_gpu_copy_and_is_uploaded_again_when_drawn()
    {
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        using var window = WindowHost.Open(engine, new WindowOptions { SizeGiven = true, Sound = false });
        var renderer = Assert.IsType<RaylibRenderer>(engine.Backend);
        var list = new DrawList();
        var scenery = Painted(new Color32(255, 0, 0, 255));
        var kept = Painted(new Color32(0, 255, 0, 255));

        Draw(renderer, list, scenery);
        Draw(renderer, list, kept);
        // One frame without the first texture is not enough to free its copy, so both still count.
        Assert.Equal(2, renderer.UploadedCount);
        // The scene that drew the first texture is left; the second goes on being drawn.
        for (int i = 0; i < RaylibRenderer.IdleFramesBeforeRelease + 240; i++)
            Draw(renderer, list, kept);

        // The 240 extra frames leave slack, so the release need not fall on an exact frame.
        Assert.Equal(1, renderer.UploadedCount);
        Assert.Null(scenery.nativeHandle);
        Assert.NotNull(kept.nativeHandle);

        Draw(renderer, list, scenery);
        Assert.Equal(2, renderer.UploadedCount);
        Assert.NotNull(scenery.nativeHandle);
    }

    [WindowFact]
    public void The_gpu_copy_of_a_texture_that_is_gone_is_released_and_does_not_keep_it_alive()
    {
        using var engine = new Engine(new EngineOptions { DataPath = folder, LogToStandardError = false });
        Engine.Current = engine;
        using var window = WindowHost.Open(engine, new WindowOptions { SizeGiven = true, Sound = false });
        var renderer = Assert.IsType<RaylibRenderer>(engine.Backend);
        var list = new DrawList();
        var gone = DrawOnce(renderer, list);
        // No quad may go on holding the texture when the collector runs.
        list.Clear();

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.TryGetTarget(out _));
        // The copy is released though the texture object is gone, and the count drops from 1 to 0.
        Assert.Equal(1, renderer.ReleaseIdle(int.MaxValue));
        Assert.Equal(0, renderer.UploadedCount);
    }

    /// <summary>
    /// Kept out of line so that the texture's local variable ends with this call; inlined, it could
    /// stay reachable in the caller and survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Texture2D> DrawOnce(RaylibRenderer renderer, DrawList list)
    {
        var texture = Painted(new Color32(0, 0, 255, 255));
        Draw(renderer, list, texture);
        return new WeakReference<Texture2D>(texture);
    }
}
