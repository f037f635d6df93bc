namespace Brindlewick.Desktop.Rendering;

/// <summary>A scratch cover's picture kept on the CPU after the atlas is uploaded: RGBA rows from the top.</summary>
internal sealed record CoverPicture(int Width, int Height, byte[] Rgba);
