using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tolmark.Engine.Platform;
using Debug = Tolmark.Engine.Platform.Debug;
using Tolmark.Engine.UI;
using static Raylib_cs.Raylib;
using FontStyle = Tolmark.Engine.UI.FontStyle;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// TrueType fonts for interface text: a family name is resolved to a file with fontconfig (<c>fc-match</c>, run
/// directly with the name as one argument, no shell), or taken as a path when it names a .ttf/.otf file; each face is
/// rasterised at a few pixel sizes on demand. When nothing can be loaded the built-in font is used. Also measures
/// text for the engine's layout. Main thread.
/// </summary>
internal sealed class FontLibrary : IFontMetrics, IDisposable
{
    private static readonly int[] _sizes = { 16, 24, 32, 48, 64, 96, 128 };
    private static readonly int[] _codepoints = BuildCodepoints();
    private readonly Dictionary<(string Family, FontStyle Style), string?> _files = new();
    private readonly Dictionary<(string File, int Size), Font> _fonts = new();
    private readonly HashSet<string> _warned = new();
    private static readonly Dictionary<(string Family, FontStyle Style), Task<string?>> _found = new();

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
        {
            if (f.Texture.Id != GetFontDefault().Texture.Id)
            {
                UnloadFont(f);
            }
        }

        _fonts.Clear();
    }

    /// <summary>The face to draw a size in pixels with, and the size it was rasterised at.</summary>
    public Font Get(string? family, FontStyle style, float pixelSize, out int rasterSize)
    {
        var file = Resolve(family ?? Text.DefaultFontFamily, style);
        rasterSize = _sizes[^1];
        foreach (var s in _sizes)
        {
            if (s >= pixelSize * 0.95f)
            {
                rasterSize = s;
                break;
            }
        }

        if (file == null)
        {
            rasterSize = 10;
            return GetFontDefault();
        }

        if (!_fonts.TryGetValue((file, rasterSize), out var font))
        {
            font = LoadFontEx(file, rasterSize, _codepoints, _codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                WarnOnce(file, $"Could not load the font '{file}'; using the built-in font");
                font = GetFontDefault();
            }
            else
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }

            _fonts[(file, rasterSize)] = font;
        }

        return font;
    }

    public float MeasureWidth(string text, float size, FontStyle style)
    {
        var font = Get(null, style, 64f, out var raster);
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        return MeasureTextEx(font, text, raster, 0f).X * (size / raster);
    }

    public float LineHeight(float size) => size * 1.17f;

    private string? Resolve(string family, FontStyle style)
    {
        if (_files.TryGetValue((family, style), out var known))
        {
            return known;
        }

        var file = Find(family, style);

        if (file == null)
        {
            WarnOnce(family, $"No font found for '{family}'; using the built-in font");
        }

        _files[(family, style)] = file;
        return file;
    }

    /// <summary>
    /// Starts finding the files of a family's faces on a worker thread (fontconfig runs as a process of its own), so the
    /// first text drawn in it does not wait for that. Call before the window opens.
    /// </summary>
    public static void Prefetch(string family)
    {
        lock (_found)
        {
            foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold })
            {
                if (!_found.ContainsKey((family, style)))
                {
                    _found[(family, style)] = Task.Run(() => FindFile(family, style));
                }
            }
        }
    }

    // The file of a face: the one a prefetch found, else looked up now.
    private static string? Find(string family, FontStyle style)
    {
        Task<string?>? found;
        lock (_found)
        {
            _found.TryGetValue((family, style), out found);
        }

        return found != null ? found.Result : FindFile(family, style);
    }

    private static string? FindFile(string family, FontStyle style) =>
        (family.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || family.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(family)
            ? family
            : FcMatch(style == FontStyle.Bold ? $"{family}:bold" : family);

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null)
            {
                return null;
            }

            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) &&
                (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            Debug.LogWarning(message);
        }
    }

    // Latin-1 plus the symbols the interface uses (multiplication sign, ellipsis, arrows, bullets, currency).
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }
}
