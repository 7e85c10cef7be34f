using System.Diagnostics;
using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// The UI's fonts: the system's sans-serif (regular and bold, found with fc-match) rasterised at a small
/// and a large size for the Latin range and a few symbols, or raylib's built-in font when none is found.
/// Text is measured here from the glyph tables, so layout needs no native call and allocates nothing.
/// Finding the files and rasterising the glyphs needs no GL, so <see cref="Prepare"/> does it on a worker
/// while the game builds its first scene. Each atlas is uploaded on the GL thread when its face is first
/// drawn, so the first frame uploads only the faces it shows; <see cref="UploadNextPending"/> uploads the
/// rest one a frame after that, before anything needs them.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = { 28, 72 };
    private static readonly string[] KnownFonts =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans{0}.ttf",
        "/usr/share/fonts/TTF/DejaVuSans{0}.ttf",
        "C:/Windows/Fonts/segoeui{1}.ttf",
        "/System/Library/Fonts/Supplemental/Arial{2}.ttf",
    };

    private readonly Face[] _regular;
    private readonly Face[] _bold;

    internal sealed class Face
    {
        public Font Font;
        public bool Owned;
        /// <summary>The rasterised atlas not yet uploaded: <see cref="Font"/> has no texture until then.</summary>
        public Raster? Pending;
        /// <summary>Glyph index by codepoint for the range the atlas covers; the '?' glyph elsewhere.</summary>
        public short[] Lookup = Array.Empty<short>();
        public int Fallback;
        public float Spacing;
    }

    /// <summary>One face's glyphs rasterised at one size, with its atlas image, not yet uploaded.</summary>
    internal sealed class Raster
    {
        public int Size, Count;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        /// <summary>The atlas with its mip levels (grey and alpha), built on the worker too.</summary>
        public byte[]? Chain;
        public bool Ready => Glyphs != null;

        /// <summary>Frees what was never made into a font.</summary>
        public void Free()
        {
            if (!Ready) return;
            UnloadImage(Atlas);
            UnloadFontData(Glyphs, Count);
            MemFree(Recs);
            Glyphs = null;
        }
    }

    /// <summary>The regular and the bold faces' rasters, one per atlas size (not ready where no font file was found).</summary>
    internal sealed record Prepared(Raster[] Regular, Raster[] Bold)
    {
        public void Free()
        {
            foreach (var r in Regular) r.Free();
            foreach (var r in Bold) r.Free();
        }
    }

    /// <summary>Finds the font files and rasterises their glyphs on a worker thread.</summary>
    public static Task<Prepared> Prepare() => Task.Run(() =>
    {
        var codepoints = Codepoints();
        return new Prepared(Rasterise(FindFont(bold: false), codepoints), Rasterise(FindFont(bold: true), codepoints));
    });

    private static Task<Prepared>? _early;

    /// <summary>Starts <see cref="Prepare"/> before the window opens; the first renderer takes it.</summary>
    public static void PrepareEarly() => Interlocked.CompareExchange(ref _early, Prepare(), null);

    /// <summary>The early preparation if one was started and not yet taken, or a new one.</summary>
    public static Task<Prepared> TakeEarlyOrPrepare() => Interlocked.Exchange(ref _early, null) ?? Prepare();

    public FontSet() : this(Prepare()) { }

    public FontSet(Task<Prepared> prepared)
    {
        var rasters = prepared.GetAwaiter().GetResult();
        _regular = MakeFaces(rasters.Regular);
        _bold = MakeFaces(rasters.Bold);
    }

    /// <summary>The face to draw at <paramref name="screenSize"/> pixels: the smallest atlas at least that large.</summary>
    public Face Pick(bool bold, float screenSize)
    {
        var faces = bold ? _bold : _regular;
        foreach (var f in faces)
            if (f.Font.BaseSize >= screenSize * 0.9f) return f;
        return faces[^1];
    }

    /// <summary>Width in pixels of a run of codepoints drawn at <paramref name="size"/>, as raylib lays it out.</summary>
    public static float Measure(Face face, ReadOnlySpan<int> codepoints, float size)
    {
        float scale = size / face.Font.BaseSize;
        float width = 0;
        foreach (int c in codepoints)
        {
            int i = Index(face, c);
            int advance = face.Font.Glyphs[i].AdvanceX;
            width += (advance == 0 ? face.Font.Recs[i].Width : advance) * scale + Spacing(face, size);
        }
        return codepoints.Length > 0 ? width - Spacing(face, size) : 0;
    }

    public static float Spacing(Face face, float size) => face.Spacing * size;

    public static void Draw(Face face, int* codepoints, int count, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (face.Pending != null) Upload(face);
        DrawTextCodepoints(face.Font, codepoints, count, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, Spacing(face, size), color);
    }

    /// <summary>Uploads one face no frame has drawn yet; false when every face is uploaded.</summary>
    public bool UploadNextPending()
    {
        if ((FirstPending(_regular) ?? FirstPending(_bold)) is not { } face) return false;
        Upload(face);
        return true;
    }

    private static Face? FirstPending(Face[] faces)
    {
        foreach (var face in faces)
            if (face.Pending != null) return face;
        return null;
    }

    private static void Upload(Face face)
    {
        var raster = face.Pending!;
        face.Pending = null;
        face.Font.Texture = UploadAtlas(raster);
        UnloadImage(raster.Atlas);
        // The prepared rasters outlive the fonts; the uploaded chain must not.
        raster.Chain = null;
        raster.Glyphs = null;
        SetTextureFilter(face.Font.Texture, TextureFilter.Trilinear);
    }

    private static int Index(Face face, int codepoint) =>
        (uint)codepoint < (uint)face.Lookup.Length && face.Lookup[codepoint] >= 0 ? face.Lookup[codepoint] : face.Fallback;

    /// <summary>Raylib's TrueType glyph padding, as its own font loading uses.</summary>
    private const int GlyphPadding = 4;

    private static Raster[] Rasterise(string? path, int[] codepoints)
    {
        var rasters = new Raster[AtlasSizes.Length];
        byte[]? file = null;
        try
        {
            if (path != null) file = File.ReadAllBytes(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        for (int i = 0; i < rasters.Length; i++)
        {
            var raster = rasters[i] = new Raster { Size = AtlasSizes[i], Count = codepoints.Length };
            if (file == null || file.Length == 0) continue;
            fixed (byte* data = file)
            fixed (int* points = codepoints)
                raster.Glyphs = LoadFontData(data, file.Length, raster.Size, points, codepoints.Length, FontType.Default);
            if (!raster.Ready) continue;
            Rectangle* recs = null;
            raster.Atlas = GenImageFontAtlas(raster.Glyphs, &recs, raster.Count, raster.Size, GlyphPadding, 0);
            raster.Recs = recs;
            var atlas = raster.Atlas;
            raster.Chain = Mipmaps.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, 2);
        }
        return rasters;
    }

    private static Face[] MakeFaces(Raster[] rasters)
    {
        var faces = new Face[rasters.Length];
        for (int i = 0; i < faces.Length; i++)
        {
            var face = new Face();
            var raster = rasters[i];
            if (raster.Ready)
            {
                face.Font = new Font
                {
                    BaseSize = raster.Size,
                    GlyphCount = raster.Count,
                    GlyphPadding = GlyphPadding,
                    Recs = raster.Recs,
                    Glyphs = raster.Glyphs,
                };
                face.Pending = raster;
                face.Owned = true;
            }
            else
            {
                face.Font = GetFontDefault();
                // The built-in bitmap font is tight; raylib itself spaces it by a tenth of the size.
                face.Spacing = 0.1f;
                SetTextureFilter(face.Font.Texture, TextureFilter.Point);
            }
            BuildLookup(face);
            faces[i] = face;
        }
        return faces;
    }

    private static Raylib_cs.Texture2D UploadAtlas(Raster raster)
    {
        var atlas = raster.Atlas;
        if (raster.Chain == null) return Mipmaps.Upload((byte*)atlas.Data, atlas.Width, atlas.Height, 2);
        fixed (byte* chain = raster.Chain) return Mipmaps.UploadChain(chain, atlas.Width, atlas.Height, 2);
    }

    private static void BuildLookup(Face face)
    {
        int max = 0;
        for (int i = 0; i < face.Font.GlyphCount; i++) max = Math.Max(max, face.Font.Glyphs[i].Value);
        face.Lookup = new short[max + 1];
        Array.Fill(face.Lookup, (short)-1);
        for (int i = 0; i < face.Font.GlyphCount; i++)
        {
            int value = face.Font.Glyphs[i].Value;
            if (value >= 0 && face.Lookup[value] < 0) face.Lookup[value] = (short)i;
        }
        face.Fallback = face.Lookup.Length > '?' && face.Lookup['?'] >= 0 ? face.Lookup['?'] : 0;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6, 0x23F8 });
        return list.ToArray();
    }

    private static string? FindFont(bool bold)
    {
        var matched = FontConfigMatch(bold ? "sans-serif:bold" : "sans-serif");
        if (matched != null) return matched;
        foreach (var pattern in KnownFonts)
        {
            var path = string.Format(pattern, bold ? "-Bold" : "", bold ? "b" : "", bold ? " Bold" : "");
            if (File.Exists(path)) return path;
        }
        Log.Warning("no system font found: the UI uses raylib's built-in font");
        return null;
    }

    /// <summary>The font file fontconfig picks for a pattern, or null when fc-match is missing or finds no TrueType file.</summary>
    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            bool usable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Unload(_regular);
        Unload(_bold);
    }

    private static void Unload(Face[] faces)
    {
        foreach (var f in faces)
        {
            if (!f.Owned) continue;
            // A face never drawn has its atlas image still and no texture (unloading texture 0 does nothing).
            if (f.Pending is { } raster)
            {
                UnloadImage(raster.Atlas);
                raster.Chain = null;
                raster.Glyphs = null;
                f.Pending = null;
            }
            UnloadFont(f.Font);
        }
    }
}
