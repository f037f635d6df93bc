using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Brindlewick.Engine.Art;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The packed sprite atlas kept between runs, so a start uploads it instead of painting every
/// recipe again. The file is named after a key made of every recipe's name, size and border, the
/// build of the code that paints them and this renderer's version; any change there asks for a
/// new file. The file ends with a hash of everything before it, and one that is short, torn or
/// altered is painted afresh and written over, never drawn from. The hash is XXH128, not a
/// cryptographic one: it is there to find damage (a forger who can write the user's cache folder
/// could as well change the program), and a cryptographic hash would load the system's crypto
/// library, about 5 MiB of resident memory, for nothing else.
/// </summary>
internal static class AtlasCache
{
    /// <summary>Bump when painting, packing or this file's layout changes in a way the code's build would not show.</summary>
    public const int RendererVersion = 1;

    private const int HashBytes = 16;

    private static readonly Lock PrefetchLock = new();

    private static Task<Prefetched?>? prefetched;

    private static ReadOnlySpan<byte> Magic => "BWATLAS1"u8;

    /// <summary>The cache folder: <c>$XDG_CACHE_HOME/brindlewick</c>, else <c>~/.cache/brindlewick</c>.</summary>
    public static string? DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "brindlewick");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "brindlewick");
    }

    /// <summary>The key of a library's atlas, as hex: what the pictures are made from and how they are packed.</summary>
    public static string Key(SpriteLibrary library, int pageSize)
    {
        var hash = new XxHash128();
        var scratch = new byte[16];
        void Int(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(scratch, value);
            hash.Append(scratch.AsSpan(0, 4));
        }

        void Guid(Guid value)
        {
            value.TryWriteBytes(scratch);
            hash.Append(scratch);
        }

        Int(RendererVersion);
        Int(pageSize);
        Int(SpriteAtlas.DefaultPadding);
        Guid(typeof(PixelCanvas).Module.ModuleVersionId);
        foreach (var recipe in library)
        {
            hash.Append(Encoding.UTF8.GetBytes(recipe.Name));
            Int(recipe.Width);
            Int(recipe.Height);
            var b = recipe.Border ?? new SpriteBorder(-1, -1, -1, -1);
            Int(b.Left);
            Int(b.Top);
            Int(b.Right);
            Int(b.Bottom);
            Guid(recipe.Paint.Method.Module.ModuleVersionId);
        }

        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    /// <summary>
    /// The file of a library's atlas: named after the library's first recipe (so the game's and the
    /// lab's files live side by side) and the key.
    /// </summary>
    public static string PathFor(string folder, SpriteLibrary library, string key)
    {
        var first = library.FirstOrDefault()?.Name ?? "";
        var family = Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(first)))[..8];
        return Path.Combine(folder, $"atlas-{family}-{key[..32]}.bin");
    }

    /// <summary>
    /// Starts reading and checking the newest atlas file of <paramref name="folder"/> on another
    /// thread, before the recipes are even known (most starts find the one the last start used);
    /// <see cref="TryRead"/> takes it when it is the file asked for.
    /// </summary>
    public static void Prefetch(string? folder)
    {
        if (folder == null)
        {
            return;
        }

        lock (PrefetchLock)
        {
            prefetched ??= Task.Run(() => ReadNewest(folder));
        }
    }

    /// <summary>
    /// The atlas written under <paramref name="key"/>, or null when there is none or it cannot be
    /// trusted. Its pixels are held outside the managed heap: dispose it once they are uploaded.
    /// </summary>
    /// <param name="damaged">True when a file was there but failed a check (it is painted again and written over).</param>
    public static CachedAtlas? TryRead(string path, string key, out bool damaged)
    {
        Task<Prefetched?>? pending;
        lock (PrefetchLock)
        {
            pending = prefetched;
            prefetched = null;
        }

        damaged = false;
        if (pending?.GetAwaiter().GetResult() is { } early)
        {
            if (early.Path == path)
            {
                var known = early.HashMatches ? Parse(early.Data.Memory, key, hashChecked: true, early.Data) : null;
                if (known == null)
                {
                    early.Data.Dispose();
                }

                damaged = known == null;
                return known;
            }

            early.Data.Dispose();
        }

        NativeBytes? data;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            data = NativeBytes.ReadFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (data == null)
        {
            return null;
        }

        var atlas = Parse(data.Memory, key, hashChecked: false, data);
        if (atlas == null)
        {
            data.Dispose();
        }

        damaged = atlas == null;
        return atlas;
    }

    private static Prefetched? ReadNewest(string folder)
    {
        try
        {
            var newest = new DirectoryInfo(folder).EnumerateFiles("atlas-*.bin").MaxBy(static f => f.LastWriteTimeUtc);
            if (newest == null || NativeBytes.ReadFile(newest.FullName) is not { } data)
            {
                return null;
            }

            return new Prefetched(newest.FullName, data, HashMatches(data.GetSpan()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool HashMatches(ReadOnlySpan<byte> data) =>
        data.Length >= HashBytes && XxHash128.Hash(data[..^HashBytes]).AsSpan().SequenceEqual(data[^HashBytes..]);

    /// <summary>Reads the bytes of a cache file; null unless every check passes.</summary>
    public static CachedAtlas? Parse(byte[] data, string key) => Parse(data, key, hashChecked: false, owner: null);

    /// <param name="owner">What holds <paramref name="data"/>; the atlas made from it disposes it.</param>
    private static unsafe CachedAtlas? Parse(ReadOnlyMemory<byte> data, string key, bool hashChecked, IDisposable? owner)
    {
        if (data.Length < Magic.Length + HashBytes + 8 || !data.Span[..Magic.Length].SequenceEqual(Magic))
        {
            return null;
        }

        var body = data[..^HashBytes];
        if (!hashChecked && !HashMatches(data.Span))
        {
            return null;
        }

        try
        {
            using var pin = body.Pin();
            using var reader = new BinaryReader(new UnmanagedMemoryStream((byte*)pin.Pointer, body.Length), Encoding.UTF8);
            reader.ReadBytes(Magic.Length);
            if (reader.ReadString() != key)
            {
                return null;
            }

            var pageCount = reader.ReadInt32();
            if (pageCount is < 1 or > 16)
            {
                return null;
            }

            var sizes = new (int Width, int Height)[pageCount];
            for (var p = 0; p < pageCount; p++)
            {
                sizes[p] = (reader.ReadInt32(), reader.ReadInt32());
                if (sizes[p].Width is < 1 or > 16384 || sizes[p].Height is < 1 or > 16384)
                {
                    return null;
                }
            }

            var entryCount = reader.ReadInt32();
            if (entryCount is < 0 or > 100_000)
            {
                return null;
            }

            var entries = new AtlasEntry[entryCount];
            for (var i = 0; i < entryCount; i++)
            {
                var name = reader.ReadString();
                int page = reader.ReadInt32(), x = reader.ReadInt32(), y = reader.ReadInt32(), w = reader.ReadInt32(), h = reader.ReadInt32();
                SpriteBorder? border = reader.ReadBoolean()
                    ? new SpriteBorder(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32())
                    : null;
                if (page < 0 || page >= pageCount || x < 0 || y < 0 || w < 1 || h < 1
                    || x + w > sizes[page].Width || y + h > sizes[page].Height)
                {
                    return null;
                }

                entries[i] = new AtlasEntry(name, page, x, y, w, h, border);
            }

            // The pages stay where they were read: one copy of the pixels, not two.
            var pages = new ReadOnlyMemory<byte>[pageCount];
            var at = reader.BaseStream.Position;
            for (var p = 0; p < pageCount; p++)
            {
                var length = checked((long)sizes[p].Width * sizes[p].Height * 4);
                if (at + length > body.Length)
                {
                    return null;
                }

                pages[p] = body.Slice((int)at, (int)length);
                at += length;
            }

            return at == body.Length ? new CachedAtlas(sizes, pages, entries) { Owner = owner } : null;
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>The bytes of a cache file for an atlas.</summary>
    public static byte[] Serialize(CachedAtlas atlas, string key)
    {
        var stream = new MemoryStream();
        WriteTo(stream, atlas, key);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes a cache file's bytes to <paramref name="output"/> as they are hashed, page by page,
    /// so writing the file takes no second copy of the pixels.
    /// </summary>
    private static void WriteTo(Stream output, CachedAtlas atlas, string key)
    {
        var hash = new XxHash128();
        var header = new MemoryStream();
        using (var writer = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(key);
            writer.Write(atlas.Sizes.Count);
            foreach (var (width, height) in atlas.Sizes)
            {
                writer.Write(width);
                writer.Write(height);
            }

            writer.Write(atlas.Entries.Count);
            foreach (var e in atlas.Entries)
            {
                writer.Write(e.Name);
                writer.Write(e.Page);
                writer.Write(e.X);
                writer.Write(e.Y);
                writer.Write(e.Width);
                writer.Write(e.Height);
                writer.Write(e.Border.HasValue);
                if (e.Border is { } b)
                {
                    writer.Write(b.Left);
                    writer.Write(b.Top);
                    writer.Write(b.Right);
                    writer.Write(b.Bottom);
                }
            }
        }

        var head = header.GetBuffer().AsSpan(0, (int)header.Length);
        hash.Append(head);
        output.Write(head);
        foreach (var page in atlas.Pages)
        {
            hash.Append(page.Span);
            output.Write(page.Span);
        }

        output.Write(hash.GetCurrentHash());
    }

    /// <summary>Writes the file whole or not at all (a new file renamed over the old); a failure is one line.</summary>
    public static void Write(string path, CachedAtlas atlas, string key, TextWriter error)
    {
        if (CacheFile.Replace(path, file => WriteTo(file, atlas, key)) is { } problem)
        {
            error.WriteLine($"brindlewick: the picture cache could not be written ({problem}); the next start paints the pictures again.");
        }
    }

    private sealed record Prefetched(string Path, NativeBytes Data, bool HashMatches);
}
