namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// One buffer for the scratch covers' uploads: a cover's changed pixels are packed into it, rows
/// tight, and sent at once, so every cover of the renderer (they are sent one after another, on
/// the drawing thread) shares it instead of keeping one of its own size. It grows to the largest
/// cover sent whole and stays.
/// </summary>
internal sealed class CoverUploads
{
    private byte[] buffer = [];

    /// <summary>A buffer of at least <paramref name="bytes"/> bytes, good until the next call.</summary>
    public byte[] For(int bytes)
    {
        if (buffer.Length < bytes)
        {
            buffer = new byte[bytes];
        }

        return buffer;
    }
}
