using System.Text;
using Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.UI;

/// <summary>
/// The UI's font in the window: a system TrueType face (DejaVu Sans by default, found through
/// fontconfig) rasterised large for crisp scaling, or raylib's built-in font when no face is found.
/// It is loaded with an explicit codepoint list (ASCII, Latin-1, common punctuation, and every
/// character any label has shown), so accented letters and dashes never turn into '?'. It also
/// supplies the glyph metrics labels lay out with.
/// </summary>
public sealed class UIFont : IFontMetrics
{
    private const int BaseSize = 64;

    private readonly string? _path;
    private readonly SortedSet<int> _codepoints = new();
    private readonly Dictionary<int, float> _advances = new();
    private float _questionAdvance;
    private bool _reloadNeeded;
    private int _version = 1;

    public UIFont(string family = "DejaVu Sans")
    {
        _path = FontLocator.Find(family);
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) _codepoints.Add(c);
        foreach (var c in "–—‘’‚“”„…•€™←→↑↓×÷·°") _codepoints.Add(c);
        Load();
        if (IsFallback) Log.Warning($"No '{family}' font found through fontconfig; the UI uses raylib's built-in font");
    }

    /// <summary>The raylib font to draw with.</summary>
    public Font Font { get; private set; }

    /// <summary>
    /// Texture coordinates of a solid white texel in the font atlas (raylib puts a small white block
    /// in the corner of atlases it builds), or null when the atlas has none. Plain-colour graphics
    /// draw with it, so panels and text share one texture and one batch.
    /// </summary>
    public System.Numerics.Vector2? WhiteTexel { get; private set; }

    /// <summary>True when drawing with raylib's built-in font.</summary>
    public bool IsFallback { get; private set; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FilePath => IsFallback ? null : _path;

    /// <summary>Spacing raylib puts between characters at <paramref name="fontSize"/> pixels.</summary>
    public float Spacing(float fontSize) => IsFallback ? fontSize / 10f : 0f;

    public int Version => _version;

    public int CodepointCount => _codepoints.Count;

    public float GetAdvance(int codepoint, float fontSize)
    {
        if (codepoint < 0x20) return 0f;
        var scale = fontSize / Font.BaseSize;
        var adv = _advances.TryGetValue(codepoint, out var a) ? a : _questionAdvance;
        return adv * scale + Spacing(fontSize);
    }

    public float GetLineHeight(float fontSize) => fontSize * 1.17f;

    /// <summary>Adds any characters of <paramref name="text"/> the font lacks; they load before the next frame is drawn.</summary>
    public void EnsureCoverage(ReadOnlySpan<char> text)
    {
        if (IsFallback) return;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x20 || _codepoints.Contains(rune.Value)) continue;
            _codepoints.Add(rune.Value);
            _reloadNeeded = true;
        }
    }

    /// <summary>Reloads the font if characters were added; call outside a draw batch.</summary>
    public void ApplyPendingCoverage()
    {
        if (!_reloadNeeded) return;
        _reloadNeeded = false;
        Rlgl.DrawRenderBatchActive();
        if (!IsFallback) RL.UnloadFont(Font);
        Load();
    }

    private void Load()
    {
        Font font = default;
        if (_path is not null)
        {
            var cps = _codepoints.ToArray();
            font = RL.LoadFontEx(_path, BaseSize, cps, cps.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            font = RL.GetFontDefault();
            IsFallback = true;
        }
        else
        {
            IsFallback = false;
            var tex = font.Texture;
            RL.GenTextureMipmaps(ref tex);
            font.Texture = tex;
            RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        }
        Font = font;
        FindWhiteTexel();
        ReadAdvances();
        _version++;
    }

    private void FindWhiteTexel()
    {
        WhiteTexel = null;
        var tex = Font.Texture;
        if (tex.Id == 0 || tex.Width < 4 || tex.Height < 4) return;
        var image = RL.LoadImageFromTexture(tex);
        try
        {
            int x = tex.Width - 2, y = tex.Height - 2;
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var c = RL.GetImageColor(image, x + dx, y + dy);
                    if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return;
                }
            WhiteTexel = new System.Numerics.Vector2((x + 0.5f) / tex.Width, (y + 0.5f) / tex.Height);
        }
        finally { RL.UnloadImage(image); }
    }

    private unsafe void ReadAdvances()
    {
        _advances.Clear();
        var f = Font;
        for (var i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            var adv = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width;
            _advances[g.Value] = adv;
        }
        _questionAdvance = _advances.TryGetValue('?', out var q) ? q : f.BaseSize * 0.5f;
    }

    /// <summary>Characters of <paramref name="text"/> that the loaded font lacks (for checks and logs).</summary>
    public string MissingCharacters(string text)
    {
        var sb = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !_advances.ContainsKey(rune.Value)) sb.Append(rune.ToString());
        return sb.ToString();
    }
}
