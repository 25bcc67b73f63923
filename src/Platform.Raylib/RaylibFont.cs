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
    private readonly RL.Font[] atlases;
    private readonly bool owned;

    private RaylibFont(RL.Font font, string name, bool owned, RL.Font[]? atlases = null)
    {
        Native = font;
        this.name = name;
        this.owned = owned;
        this.atlases = atlases ?? new[] { font };
        FillAdvances();
    }

    /// <summary>The atlas rasterised at the base size (64 pixels), or the built-in font.</summary>
    public RL.Font Native { get; }

    public override string name { get; }

    /// <summary>Loads the system font found by <see cref="FontLocator"/>, falling back to the built-in font.</summary>
    public static RaylibFont Load(EngineLog log)
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codepoints = Codepoints();
            var loaded = new List<RL.Font>();
            RL.Font? base64 = null;
            foreach (int size in AtlasSizes)
            {
                // Raylib warns about tall accented capitals in the small atlases; they draw fine.
                RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
                var font = RL.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
                if (!RL.Raylib.IsFontValid(font) || font.GlyphCount == 0)
                    continue;
                RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
                loaded.Add(font);
                if (size == BaseSize)
                    base64 = font;
            }
            if (base64 is { } native)
            {
                log.Info($"Font: {path}");
                return new RaylibFont(native, Path.GetFileNameWithoutExtension(path), true, loaded.ToArray());
            }
            foreach (var f in loaded)
                RL.Raylib.UnloadFont(f);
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
        for (int i = 0; i < atlases.Length; i++)
        {
            if (atlases[i].BaseSize >= size - 0.5f)
                return atlases[i];
        }
        return atlases[^1];
    }

    public override float GetAdvance(char c, float size) => advances[c] * size;

    public override float GetLineHeight(float size) => size * 1.2f;

    public void Dispose()
    {
        if (!owned)
            return;
        foreach (var atlas in atlases)
            RL.Raylib.UnloadFont(atlas);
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
}
