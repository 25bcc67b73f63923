using RL = Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>A font loaded into the window: a TrueType file when one is found, else Raylib's built-in font.</summary>
public sealed class RaylibFont : Font, IDisposable
{
    private const int BaseSize = 64;
    private readonly float[] advances = new float[65536];
    private readonly bool owned;

    private RaylibFont(RL.Font font, string name, bool owned)
    {
        Native = font;
        this.name = name;
        this.owned = owned;
        FillAdvances();
    }

    public RL.Font Native { get; }

    public override string name { get; }

    /// <summary>Loads the system font found by <see cref="FontLocator"/>, falling back to the built-in font.</summary>
    public static RaylibFont Load(EngineLog log)
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = RL.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (RL.Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
                log.Info($"Font: {path}");
                return new RaylibFont(font, Path.GetFileNameWithoutExtension(path), true);
            }
            log.Warning($"Font {path} could not be loaded; using the built-in font.");
        }
        else
        {
            log.Warning("No TrueType font found (fontconfig, well-known paths); using the built-in font.");
        }
        return new RaylibFont(RL.Raylib.GetFontDefault(), "Built-in", false);
    }

    public override float GetAdvance(char c, float size) => advances[c] * size;

    public override float GetLineHeight(float size) => size * 1.2f;

    public void Dispose()
    {
        if (owned)
            RL.Raylib.UnloadFont(Native);
    }

    private unsafe void FillAdvances()
    {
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
