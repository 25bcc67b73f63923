using RL = Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>A font loaded into the window: a TrueType file when one is found, else Raylib's built-in font.</summary>
public sealed class RaylibFont : Font, IDisposable
{
    private const int BaseSize = 64;

    // Glyphs are rasterised at several sizes and each text is drawn from the smallest atlas at least as
    // large as it: scaling one atlas far down aliases thin strokes (an "i" reads as an "l"), scaling it up blurs.
    private static readonly int[] AtlasSizes = { 16, 24, 32, 48, BaseSize, 128 };

    private readonly float[] advances = new float[65536];

    // One slot per atlas size, put on the graphics card the first time text of that size is drawn. The large
    // ones cost the most and are rasterised on other cores while the window opens; the small ones are quick and
    // made on first use, since the window library warns about tall accented capitals in them (they draw fine)
    // and its log level can only be lowered for every thread at once. The built-in font has a single slot.
    private readonly RL.Font[] atlases;
    private readonly bool[] uploaded;
    private readonly bool[] failed;
    private readonly Loading? loading;
    private readonly bool owned;

    private RaylibFont(RL.Font font, string name, bool owned, Loading? loading = null, int baseIndex = 0)
    {
        Native = font;
        this.name = name;
        this.owned = owned;
        this.loading = loading;
        int count = loading is null ? 1 : AtlasSizes.Length;
        failed = new bool[count];
        atlases = new RL.Font[count];
        uploaded = new bool[count];
        atlases[baseIndex] = font;
        uploaded[baseIndex] = true;
        FillAdvances();
    }

    /// <summary>The atlas rasterised at the base size (64 pixels), or the built-in font.</summary>
    public RL.Font Native { get; }

    public override string name { get; }

    /// <summary>
    /// Finds the system font and rasterises its atlases on other cores. Needs no window, so it runs while the
    /// window opens; <see cref="Load(Loading, EngineLog)"/> takes the result once the window is there.
    /// </summary>
    public static Loading StartLoading() => new();

    /// <summary>Loads the system font found by <see cref="FontLocator"/>, falling back to the built-in font.</summary>
    public static RaylibFont Load(EngineLog log) => Load(StartLoading(), log);

    /// <summary>Takes a font started by <see cref="StartLoading"/>; needs the window's graphics context.</summary>
    public static RaylibFont Load(Loading loading, EngineLog log)
    {
        var path = loading.Path;
        if (path is not null)
        {
            int baseIndex = Array.IndexOf(AtlasSizes, BaseSize);
            if (loading.Take(baseIndex) is { } raster)
            {
                log.Info($"Font: {path}");
                return new RaylibFont(Upload(raster), System.IO.Path.GetFileNameWithoutExtension(path), true, loading, baseIndex);
            }
            loading.Discard();
            log.Warning($"Font {path} could not be loaded; using the built-in font.");
        }
        else
        {
            log.Warning("No TrueType font found (fontconfig, well-known paths); using the built-in font.");
        }
        return new RaylibFont(RL.Raylib.GetFontDefault(), "Built-in", false);
    }

    /// <summary>The atlas to draw text of this pixel size from: the smallest one at least that large, else the largest.</summary>
    public RL.Font AtlasFor(float size)
    {
        if (loading is null)
            return atlases[0];
        for (int i = 0; i < atlases.Length; i++)
        {
            if (AtlasSizes[i] >= size - 0.5f && Ready(i))
                return atlases[i];
        }
        for (int i = atlases.Length - 1; i >= 0; i--)
        {
            if (Ready(i))
                return atlases[i];
        }
        return Native;
    }

    /// <summary>
    /// Puts the atlas on the graphics card on its first use, waiting for its rasteriser if it is still at work,
    /// so the first frame that draws a size looks like every later one.
    /// </summary>
    private bool Ready(int i)
    {
        if (uploaded[i])
            return true;
        if (loading is null || failed[i])
            return false;
        if (loading.Take(i) is not { } raster)
        {
            failed[i] = true;
            return false;
        }
        atlases[i] = Upload(raster);
        uploaded[i] = true;
        return true;
    }

    public override float GetAdvance(char c, float size) => advances[c] * size;

    public override float GetLineHeight(float size) => size * 1.2f;

    public void Dispose()
    {
        if (!owned)
            return;
        for (int i = 0; i < atlases.Length; i++)
        {
            if (uploaded[i])
                RL.Raylib.UnloadFont(atlases[i]);
            uploaded[i] = false;
            failed[i] = true;
        }
        loading?.Discard();
    }

    private static RL.Font Upload(Raster raster)
    {
        var texture = RL.Raylib.LoadTextureFromImage(raster.Atlas);
        raster.FreeAtlasImage();
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Bilinear);
        return raster.ToFont(texture);
    }

    private unsafe void FillAdvances()
    {
        // Measured at the base size, as the layouts of every screen were made with these widths.
        var f = Native;
        float baseSize = Math.Max(1, f.BaseSize);
        // Raylib draws a missing glyph as '?', so measure it as one.
        float fallback = 0.5f;
        for (int i = 0; i < f.GlyphCount; i++)
        {
            int cp = f.Glyphs[i].Value;
            float adv = f.Glyphs[i].AdvanceX != 0 ? f.Glyphs[i].AdvanceX : f.Recs[i].Width;
            if (cp is >= 0 and < 65536)
                advances[cp] = adv / baseSize;
            if (cp == '?')
                fallback = adv / baseSize;
        }
        for (int i = 32; i < advances.Length; i++)
        {
            if (advances[i] == 0f)
                advances[i] = fallback;
        }
        advances['\n'] = 0f;
        advances['\r'] = 0f;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 384; c++)
            list.Add(c);
        // Arrows, stars, check marks and a few symbols the screens use.
        list.AddRange(new[] { 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2022, 0x2026, 0x20AC, 0x2665, 0x266A, 0x25B6, 0x2764 });
        return list.ToArray();
    }

    /// <summary>A font being found and rasterised on other cores; every atlas size is a task of its own.</summary>
    public sealed class Loading
    {
        private readonly Task<(string Path, byte[] Data)?> located;
        private readonly Task<Raster?>?[] rasters = new Task<Raster?>?[AtlasSizes.Length];
        private readonly bool[] taken = new bool[AtlasSizes.Length];
        private readonly int[] codepoints = Codepoints();

        internal Loading()
        {
            located = Task.Run(Locate);
            for (int i = 0; i < AtlasSizes.Length; i++)
            {
                int size = AtlasSizes[i];
                if (size >= BaseSize)
                    rasters[i] = located.ContinueWith(t => t.Result is { } file ? Raster.Make(file.Data, size, codepoints) : null, TaskScheduler.Default);
            }
        }

        /// <summary>The font file, or null when there is none or it cannot be read; waits for the search.</summary>
        public string? Path => located.Result?.Path;

        /// <summary>
        /// The atlas of size index <paramref name="i"/>, once: waits for its rasteriser, or makes it here for the
        /// small sizes. Null when it cannot be made. Runs on the thread that owns the window.
        /// </summary>
        internal Raster? Take(int i)
        {
            if (taken[i])
                return null;
            taken[i] = true;
            if (rasters[i] is { } pending)
                return pending.Result;
            if (located.Result is not { } file)
                return null;
            RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
            try
            {
                return Raster.Make(file.Data, AtlasSizes[i], codepoints);
            }
            finally
            {
                RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
            }
        }

        /// <summary>Frees every atlas not taken yet, for a font that is done with or will not be used.</summary>
        public void Discard()
        {
            for (int i = 0; i < rasters.Length; i++)
            {
                if (!taken[i] && rasters[i] is { } pending)
                    pending.Result?.Free();
                taken[i] = true;
            }
        }

        private static (string, byte[])? Locate()
        {
            if (FontLocator.Find() is not { } path)
                return null;
            try
            {
                return (path, File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (path, []);
            }
        }
    }

    /// <summary>One size's glyphs and atlas image, made without the graphics context the same way the window library loads a font.</summary>
    internal sealed unsafe class Raster
    {
        // The window library's own padding around each glyph of a TrueType atlas.
        private const int Padding = 4;

        private readonly int size;
        private readonly int count;
        private RL.GlyphInfo* glyphs;
        private RL.Rectangle* recs;
        private RL.Image atlas;

        private Raster(int size, int count, RL.GlyphInfo* glyphs, RL.Rectangle* recs, RL.Image atlas)
        {
            this.size = size;
            this.count = count;
            this.glyphs = glyphs;
            this.recs = recs;
            this.atlas = atlas;
        }

        public RL.Image Atlas => atlas;

        public static Raster? Make(byte[] data, int size, int[] codepoints)
        {
            if (data.Length == 0)
                return null;
            RL.GlyphInfo* glyphs;
            fixed (byte* file = data)
            fixed (int* cps = codepoints)
                glyphs = RL.Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, RL.FontType.Default);
            if (glyphs == null)
                return null;
            RL.Rectangle* recs = null;
            var atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            if (atlas.Data == null || recs == null)
            {
                RL.Raylib.UnloadFontData(glyphs, codepoints.Length);
                if (atlas.Data != null)
                    RL.Raylib.UnloadImage(atlas);
                return null;
            }
            // Each glyph keeps its part of the atlas as its image, as a loaded font's glyphs do.
            for (int i = 0; i < codepoints.Length; i++)
            {
                RL.Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = RL.Raylib.ImageFromImage(atlas, recs[i]);
            }
            return new Raster(size, codepoints.Length, glyphs, recs, atlas);
        }

        public void FreeAtlasImage()
        {
            if (atlas.Data != null)
                RL.Raylib.UnloadImage(atlas);
            atlas = default;
        }

        /// <summary>The font over an uploaded atlas; it owns the glyphs from now on (freed with the font).</summary>
        public RL.Font ToFont(RL.Texture2D texture)
        {
            var font = new RL.Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
            glyphs = null;
            recs = null;
            return font;
        }

        public void Free()
        {
            FreeAtlasImage();
            if (glyphs != null)
                RL.Raylib.UnloadFontData(glyphs, count);
            if (recs != null)
                RL.Raylib.MemFree(recs);
            glyphs = null;
            recs = null;
        }
    }
}
