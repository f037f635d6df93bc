namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// One buffer for the scratch covers' uploads: a cover's changed pixels are packed into it, rows
/// tight, and sent at once, so every cover of the renderer (they are sent one after another, on
/// the drawing thread) shares it instead of keeping one of its own size. Each cover makes room
/// for all of its pixels when it is made, so the buffer grows once, to the largest cover, and stays.
/// </summary>
internal sealed class CoverUploads
{
    private byte[] buffer = [];

    /// <summary>Makes the buffer hold at least <paramref name="bytes"/> bytes.</summary>
    public void Reserve(int bytes)
    {
        if (buffer.Length < bytes)
        {
            buffer = new byte[bytes];
        }
    }

    /// <summary>A buffer of at least <paramref name="bytes"/> bytes, good until the next call.</summary>
    public byte[] For(int bytes)
    {
        Reserve(bytes);
        return buffer;
    }
}
