/*
 * Encodes raw pixels as a minimal PNG: Write compresses the rows, then emits the signature and the
 * header, data and end chunks in that order. Chunk frames each one and Crc supplies its closing
 * checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brindlewick.Tests.Support;

/// <summary>Writes RGBA pixels as a PNG, so tests can leave pictures for a person to look at.</summary>
internal static class PngFile
{
    /// <summary>
    /// Pixels run row by row from the top, four bytes each, so a 3 by 2 picture needs 24 bytes. A
    /// shorter span makes Slice throw.
    /// </summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, since closing writes the last
        // compressed bytes.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with a filter byte, where 0 means the pixels are stored
                // unfiltered.
                z.WriteByte(0);
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }

        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA, at the 8 bits per channel set above. The last three header bytes
        // stay 0 for standard compression, standard filtering and no interlacing.
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = Crc(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(byte[] type, byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type.Concat(data))
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c ^ 0xFFFFFFFFu;
    }
}
