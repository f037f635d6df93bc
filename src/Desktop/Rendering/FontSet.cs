using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The two faces texts are drawn in, DejaVu Sans and DejaVu Sans Bold, rasterised at 128 px with
/// Latin-1 and the symbols the game writes. A machine without them gets Raylib's built-in font
/// and one line saying so.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int AtlasPixels = 128;

    /// <summary>Characters beyond Latin-1 that the game's texts use.</summary>
    public const string Symbols = "…→←↑↓★☆✓✔✗•–—‘’“”€™−∞♥♦♣♠♪✦";

    private static readonly string[] FontDirs =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
        "/usr/share/fonts",
        "/usr/local/share/fonts",
    ];

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    /// <summary>Loads the faces (a window must be open); <paramref name="error"/> hears about a fallback.</summary>
    public static FontSet Load(TextWriter error)
    {
        var regularPath = Find("DejaVuSans.ttf");
        if (regularPath == null)
        {
            error.WriteLine("brindlewick: DejaVu Sans was not found under /usr/share/fonts; texts use the built-in font.");
            var builtIn = new FontFace(Raylib.GetFontDefault(), owned: false);
            return new FontSet(builtIn, builtIn);
        }

        var regular = LoadFace(regularPath);
        if (regular == null)
        {
            error.WriteLine($"brindlewick: the font {regularPath} could not be read; texts use the built-in font.");
            var builtIn = new FontFace(Raylib.GetFontDefault(), owned: false);
            return new FontSet(builtIn, builtIn);
        }

        var boldPath = Find("DejaVuSans-Bold.ttf");
        var bold = (boldPath != null ? LoadFace(boldPath) : null) ?? regular;
        return new FontSet(regular, bold);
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
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }

    private static FontFace? LoadFace(string path)
    {
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, AtlasPixels, codepoints, codepoints.Length);

        // Raylib answers a file it cannot read with its built-in font; that one is not ours to unload.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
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
}
