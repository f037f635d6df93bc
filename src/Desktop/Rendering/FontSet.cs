using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The two faces texts are drawn in, DejaVu Sans and DejaVu Sans Bold, rasterised at 128 px with
/// Latin-1 and the symbols the game writes, and once more at 40 px for text drawn small (a 128 px
/// atlas shrunk below about 30 px on screen turns grainy). A machine without them gets Raylib's
/// built-in font and one line saying so.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int AtlasPixels = 128;

    public const int SmallAtlasPixels = 40;

    /// <summary>Text drawn at fewer screen pixels than this uses the small atlas.</summary>
    public const float SmallBelowPixels = 30;

    /// <summary>Empty texels around each glyph in the atlases; neighbours' ink is twice this apart.</summary>
    public const int GlyphGap = 20;

    /// <summary>Characters beyond Latin-1 that the game's texts use.</summary>
    public const string Symbols = "…→←↑↓★☆✓✔✗•–—‘’“”€™−∞♥♦♣♠♪✦";

    private static readonly Lock PrefetchLock = new();

    private static Task<PreparedFaces>? prefetched;

    private static readonly string[] FontDirs =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
        "/usr/share/fonts",
        "/usr/local/share/fonts",
    ];

    private FontSet(FontFace regular, FontFace bold, FontFace smallRegular, FontFace smallBold)
    {
        Regular = regular;
        Bold = bold;
        SmallRegular = smallRegular;
        SmallBold = smallBold;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace SmallRegular { get; }

    public FontFace SmallBold { get; }

    /// <summary>The face for a text of <paramref name="screenPixels"/> height on screen.</summary>
    public FontFace For(bool bold, float screenPixels) => screenPixels < SmallBelowPixels
        ? (bold ? SmallBold : SmallRegular)
        : (bold ? Bold : Regular);

    /// <summary>
    /// Starts painting the four faces' glyphs on another thread, before the window is open; the
    /// next <see cref="Load"/> takes them from there and only uploads them.
    /// </summary>
    public static void Prefetch()
    {
        lock (PrefetchLock)
        {
            prefetched ??= Task.Run(PrepareAll);
        }
    }

    /// <summary>Loads the faces (a window must be open); <paramref name="error"/> hears about a fallback.</summary>
    public static FontSet Load(TextWriter error)
    {
        Task<PreparedFaces> pending;
        lock (PrefetchLock)
        {
            pending = prefetched ?? Task.FromResult(PrepareAll());
            prefetched = null;
        }

        var faces = pending.GetAwaiter().GetResult();
        if (faces.RegularPath == null)
        {
            error.WriteLine("brindlewick: DejaVu Sans was not found under /usr/share/fonts; texts use the built-in font.");
            var builtIn = new FontFace(Raylib.GetFontDefault(), owned: false);
            return new FontSet(builtIn, builtIn, builtIn, builtIn);
        }

        var regular = Upload(faces.Regular);
        if (regular == null)
        {
            Upload(faces.SmallRegular)?.Dispose();
            Upload(faces.Bold)?.Dispose();
            Upload(faces.SmallBold)?.Dispose();
            error.WriteLine($"brindlewick: the font {faces.RegularPath} could not be read; texts use the built-in font.");
            var builtIn = new FontFace(Raylib.GetFontDefault(), owned: false);
            return new FontSet(builtIn, builtIn, builtIn, builtIn);
        }

        var smallRegular = Upload(faces.SmallRegular) ?? regular;
        var bold = Upload(faces.Bold) ?? regular;
        var smallBold = Upload(faces.SmallBold) ?? smallRegular;

        // Only the bold face stamps words into pictures; the others' glyph images are never read.
        foreach (var face in new[] { regular, smallRegular, smallBold })
        {
            if (!ReferenceEquals(face, bold))
            {
                ForgetGlyphImages(face.Font);
            }
        }

        return new FontSet(regular, bold, smallRegular, smallBold);
    }

    private static unsafe void ForgetGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static PreparedFaces PrepareAll()
    {
        var regularPath = Find("DejaVuSans.ttf");
        if (regularPath == null)
        {
            return new PreparedFaces(null, null, null, null, null);
        }

        var boldPath = Find("DejaVuSans-Bold.ttf");
        var regular = Task.Run(() => Prepare(regularPath, AtlasPixels));
        var bold = Task.Run(() => boldPath != null ? Prepare(boldPath, AtlasPixels) : null);
        var smallRegular = Prepare(regularPath, SmallAtlasPixels);
        var smallBold = boldPath != null ? Prepare(boldPath, SmallAtlasPixels) : null;
        return new PreparedFaces(regularPath, regular.GetAwaiter().GetResult(), smallRegular, bold.GetAwaiter().GetResult(), smallBold);
    }

    /// <summary>Every codepoint the atlases hold: printable ASCII, printable Latin-1, the symbols.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        foreach (var ch in Symbols)
        {
            if (!list.Contains(ch))
            {
                list.Add(ch);
            }
        }

        return [.. list];
    }

    public void Dispose()
    {
        // Faces may stand in for one another; each is let go once.
        var seen = new HashSet<FontFace>(ReferenceEqualityComparer.Instance);
        foreach (var face in new[] { Regular, Bold, SmallRegular, SmallBold })
        {
            if (seen.Add(face))
            {
                face.Dispose();
            }
        }
    }

    /// <summary>The glyphs of one face painted and packed, with no window needed; null when the file cannot be read.</summary>
    private static unsafe PreparedFace? Prepare(string path, int pixels)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, pixels, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        // Glyphs are packed with a wide gap, so an outline drawn in one pass can look past a
        // glyph's own box without reaching its neighbour's ink.
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphGap, 1);

        // Text stamped into pictures (the foil's words) reads the glyphs' own images; give them
        // the atlas's grey-and-alpha pixels, as Raylib's loader does.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        if (atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // The page keeps only the rows that hold glyphs, one byte a texel.
            atlas = CoverageOf(atlas, GlyphCoverage.UsedRows(new ReadOnlySpan<Rectangle>(recs, codepoints.Length), GlyphGap, atlas.Height));
        }

        return new PreparedFace(new Font
        {
            BaseSize = pixels,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphGap,
            Recs = recs,
            Glyphs = glyphs,
        }, atlas);
    }

    /// <summary>The top <paramref name="rows"/> of a grey-and-alpha atlas as coverage alone; the atlas is let go.</summary>
    private static unsafe Image CoverageOf(Image atlas, int rows)
    {
        var count = atlas.Width * rows;
        var coverage = (byte*)Raylib.MemAlloc((uint)count);
        GlyphCoverage.FromGreyAndAlpha(new ReadOnlySpan<byte>(atlas.Data, count * 2), new Span<byte>(coverage, count));
        Raylib.UnloadImage(atlas);
        return new Image
        {
            Data = coverage,
            Width = atlas.Width,
            Height = rows,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
    }

    /// <summary>Coverage back as white grey-and-alpha, for a GL where coverage cannot be routed to alpha.</summary>
    private static unsafe Image GreyAndAlphaOf(Image coverage)
    {
        var count = coverage.Width * coverage.Height;
        var pixels = (byte*)Raylib.MemAlloc((uint)(count * 2));
        GlyphCoverage.ToGreyAndAlpha(new ReadOnlySpan<byte>(coverage.Data, count), new Span<byte>(pixels, count * 2));
        return new Image
        {
            Data = pixels,
            Width = coverage.Width,
            Height = coverage.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
    }

    /// <summary>Sends a prepared face's atlas to the graphics card (a window must be open).</summary>
    private static unsafe FontFace? Upload(PreparedFace? prepared)
    {
        if (prepared is not { } face)
        {
            return null;
        }

        var font = face.Font;
        var atlas = face.Atlas;
        if (atlas.Format != PixelFormat.UncompressedGrayscale)
        {
            font.Texture = Raylib.LoadTextureFromImage(atlas);
        }
        else if (AlphaTexture.Available)
        {
            font.Texture = AlphaTexture.Load((byte*)atlas.Data, atlas.Width, atlas.Height);
        }
        else
        {
            var greyAndAlpha = GreyAndAlphaOf(atlas);
            font.Texture = Raylib.LoadTextureFromImage(greyAndAlpha);
            Raylib.UnloadImage(greyAndAlpha);
        }

        Raylib.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return new FontFace(font, owned: true);
    }

    private static string? Find(string fileName)
    {
        // A folder named in the environment replaces the usual places (a way to check the fallback).
        var only = Environment.GetEnvironmentVariable("BRINDLEWICK_FONT_DIR");
        var dirs = string.IsNullOrEmpty(only) ? FontDirs : [only];
        foreach (var dir in dirs)
        {
            var direct = Path.Combine(dir, fileName);
            if (File.Exists(direct))
            {
                return direct;
            }
        }

        foreach (var dir in dirs)
        {
            if (!Directory.Exists(dir))
            {
                continue;
            }

            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, fileName, new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 4, IgnoreInaccessible = true }))
                {
                    return file;
                }
            }
            catch (IOException)
            {
            }
        }

        return null;
    }

    private readonly record struct PreparedFace(Font Font, Image Atlas);

    private sealed record PreparedFaces(string? RegularPath, PreparedFace? Regular, PreparedFace? SmallRegular, PreparedFace? Bold, PreparedFace? SmallBold);
}
