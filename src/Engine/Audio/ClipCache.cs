using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Synthesised clips kept between runs, so a start reads its sounds instead of working them out
/// again (which otherwise keeps two cores busy while the window opens). A set of clips lives in one
/// file named after the set and a key the caller makes from everything the samples depend on (the
/// build of the code that synthesises them); the samples are kept exactly as made. The file ends
/// with a hash of everything before it (XXH128, to find damage, as the picture cache's): one that is
/// short, torn, altered or of another key is made afresh and written over, never played from.
/// </summary>
public static class ClipCache
{
    private const int HashBytes = 16;

    private static ReadOnlySpan<byte> Magic => "BWCLIPS1"u8;

    /// <summary>
    /// The clips of <paramref name="name"/> from <paramref name="folder"/> when it holds them under
    /// <paramref name="key"/>, else made by <paramref name="make"/> and written there. Without a
    /// folder they are made every time. A file that cannot be written is told to
    /// <paramref name="warn"/> (the next start makes them again).
    /// </summary>
    public static List<AudioClip> LoadOrMake(string? folder, string name, string key, Func<List<AudioClip>> make, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (folder == null)
        {
            return make();
        }

        var path = PathFor(folder, name, key);
        if (TryRead(path, key) is { } kept)
        {
            return kept;
        }

        var made = make();
        Write(path, made, key, warn);
        return made;
    }

    /// <summary>A key from the version of the caller's format and the builds of the code that makes the clips.</summary>
    public static string Key(int version, params Type[] makers)
    {
        ArgumentNullException.ThrowIfNull(makers);
        var bytes = new List<byte>(BitConverter.GetBytes(version));
        foreach (var maker in makers)
        {
            bytes.AddRange(maker.Module.ModuleVersionId.ToByteArray());
        }

        return Convert.ToHexStringLower(XxHash128.Hash([.. bytes]));
    }

    /// <summary>The file of a set: <c>sounds-NAME-KEY.bin</c>, the key cut to 32 characters.</summary>
    public static string PathFor(string folder, string name, string key) =>
        Path.Combine(folder, $"sounds-{name}-{key[..Math.Min(32, key.Length)]}.bin");

    /// <summary>The bytes of a cache file for <paramref name="clips"/>.</summary>
    public static byte[] Serialize(IReadOnlyList<AudioClip> clips, string key)
    {
        var bytes = new MemoryStream();
        SerializeTo(bytes, clips, key);
        return bytes.ToArray();
    }

    /// <summary>Writes the bytes of a cache file for <paramref name="clips"/> to <paramref name="output"/>.</summary>
    private static void SerializeTo(Stream output, IReadOnlyList<AudioClip> clips, string key)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(key);
            writer.Write(clips.Count);
            foreach (var clip in clips)
            {
                writer.Write(clip.Name);
                writer.Write(clip.SampleRate);
                writer.Write(clip.SampleCount);
                foreach (var sample in clip.Samples)
                {
                    writer.Write(sample);
                }
            }
        }

        var body = stream.GetBuffer().AsSpan(0, (int)stream.Length);
        output.Write(body);
        output.Write(XxHash128.Hash(body));
    }

    /// <summary>The clips in the bytes of a cache file, or null unless every check passes.</summary>
    public static List<AudioClip>? Parse(byte[] data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Read(new MemoryStream(data, writable: false), key);
    }

    /// <summary>
    /// The clips of a cache file read from <paramref name="file"/> (from its start to its end), or
    /// null unless every check passes. The samples are read straight into the clips' arrays and
    /// hashed on the way, so the file is never held whole (several megabytes on the large-object
    /// heap, which would stay resident until a full collection); clips whose file then fails its
    /// hash are dropped.
    /// </summary>
    private static List<AudioClip>? Read(Stream file, string key)
    {
        var total = file.Length;
        if (total < Magic.Length + HashBytes + 8)
        {
            return null;
        }

        var body = new HashedReadStream(file, total - HashBytes);
        try
        {
            using var reader = new BinaryReader(body, Encoding.UTF8, leaveOpen: true);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || reader.ReadString() != key)
            {
                return null;
            }

            var count = reader.ReadInt32();
            if (count is < 0 or > 10_000)
            {
                return null;
            }

            var read = new List<(string Name, int Rate, float[] Samples)>(count);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var length = reader.ReadInt32();
                if (length < 0 || (long)length * sizeof(float) > body.Length - body.Position)
                {
                    return null;
                }

                var samples = new float[length];
                var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
                body.ReadExactly(bytes);
                if (!BitConverter.IsLittleEndian)
                {
                    for (var s = 0; s < length; s++)
                    {
                        samples[s] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(s * sizeof(float))..]);
                    }
                }

                read.Add((name, rate, samples));
            }

            if (body.Position != body.Length || !EndsWith(file, body.Hash()))
            {
                return null;
            }

            // The clip checks its own name, rate and samples; a file that breaks them is not used.
            return read.ConvertAll(c => new AudioClip(c.Name, c.Samples, c.Rate));
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Whether what is left of <paramref name="file"/> is <paramref name="hash"/>, and nothing more.</summary>
    private static bool EndsWith(Stream file, ReadOnlySpan<byte> hash)
    {
        Span<byte> tail = stackalloc byte[HashBytes];
        return file.ReadAtLeast(tail, HashBytes, throwOnEndOfStream: false) == HashBytes && file.ReadByte() < 0 && tail.SequenceEqual(hash);
    }

    private static List<AudioClip>? TryRead(string path, string key)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
            return Read(file, key);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(string path, IReadOnlyList<AudioClip> clips, string key, Action<string>? warn)
    {
        if (CacheFile.Replace(path, file => SerializeTo(file, clips, key)) is { } problem)
        {
            warn?.Invoke($"the sound cache could not be written ({problem}); the next start makes the sounds again.");
        }
    }
}
