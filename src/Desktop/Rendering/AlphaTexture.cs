using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Textures that hold only coverage, one byte a texel, and read as white with that byte as alpha:
/// the same samples a grey-and-alpha texture of white glyphs gives, in half the memory (the
/// software driver keeps a full copy of every texture). Raylib has no such format, so the
/// channels are routed by the GL's own swizzle, set through the entry point Raylib loaded for
/// its context; where that entry point cannot be found the caller keeps grey-and-alpha.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly nint Slot = FindSlot();

    /// <summary>Whether coverage textures can be made here (a window must be open).</summary>
    public static bool Available => TexParameteri() != null;

    /// <summary>Uploads one byte a texel of coverage as a texture that samples (1, 1, 1, coverage); a 0 id when it cannot.</summary>
    public static Texture2D Load(byte* coverage, int width, int height)
    {
        var set = TexParameteri();
        if (set == null)
        {
            return default;
        }

        var image = new Image
        {
            Data = coverage,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0)
        {
            return texture;
        }

        Rlgl.EnableTexture(texture.Id);
        set(Texture2D, SwizzleR, One);
        set(Texture2D, SwizzleG, One);
        set(Texture2D, SwizzleB, One);
        set(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
        return texture;
    }

    private static delegate* unmanaged<int, int, int, void> TexParameteri() =>
        Slot == 0 ? null : *(delegate* unmanaged<int, int, int, void>*)Slot;

    // Raylib's GL loader keeps each entry point in an exported variable, filled when the window opens.
    private static nint FindSlot() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "glad_glTexParameteri", out var slot) ? slot : 0;
}
