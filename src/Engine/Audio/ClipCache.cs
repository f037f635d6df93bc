using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;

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

        stream.Write(XxHash128.Hash(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return stream.ToArray();
    }

    /// <summary>The clips in the bytes of a cache file, or null unless every check passes.</summary>
    public static List<AudioClip>? Parse(byte[] data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < Magic.Length + HashBytes + 8 || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            return null;
        }

        var body = data.AsSpan(0, data.Length - HashBytes);
        if (!XxHash128.Hash(body).AsSpan().SequenceEqual(data.AsSpan(body.Length)))
        {
            return null;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(data, 0, body.Length, writable: false), Encoding.UTF8);
            reader.ReadBytes(Magic.Length);
            if (reader.ReadString() != key)
            {
                return null;
            }

            var count = reader.ReadInt32();
            if (count is < 0 or > 10_000)
            {
                return null;
            }

            var clips = new List<AudioClip>(count);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var length = reader.ReadInt32();
                var at = (int)reader.BaseStream.Position;
                if (length < 0 || (long)length * sizeof(float) > body.Length - at)
                {
                    return null;
                }

                var samples = new float[length];
                var bytes = body.Slice(at, length * sizeof(float));
                if (BitConverter.IsLittleEndian)
                {
                    MemoryMarshal.Cast<byte, float>(bytes).CopyTo(samples);
                }
                else
                {
                    for (var s = 0; s < length; s++)
                    {
                        samples[s] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(s * sizeof(float))..]);
                    }
                }

                reader.BaseStream.Position = at + bytes.Length;

                // The clip checks its own name, rate and samples; a file that breaks them is not used.
                clips.Add(new AudioClip(name, samples, rate));
            }

            return reader.BaseStream.Position == body.Length ? clips : null;
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    private static List<AudioClip>? TryRead(string path, string key)
    {
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllBytes(path), key) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the file whole or not at all (a new file renamed over the old), and removes the set's older files.</summary>
    private static void Write(string path, IReadOnlyList<AudioClip> clips, string key, Action<string>? warn)
    {
        var temp = path + ".tmp" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, Serialize(clips, key));
            File.Move(temp, path, overwrite: true);
            var name = Path.GetFileName(path);
            var family = name[..(name.LastIndexOf('-') + 1)];
            foreach (var old in Directory.EnumerateFiles(folder, family + "*.bin"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn?.Invoke($"the sound cache could not be written ({ex.Message}); the next start makes the sounds again.");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
