/*
 * Checks the cache that stores packed sprite pages on disk under a key made from the sprite
 * recipes and the page size. Some tests stay in memory, serialising an atlas and parsing it back,
 * whole, damaged or under another key. The others write real files in a temporary folder and read
 * them back, with or without a prefetch. In all of them the key used for reading must match the
 * one used for writing, or nothing comes back.
 */
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>The picture cache gives back exactly what was packed, and nothing from a file it cannot trust.</summary>
public sealed class AtlasCacheTests
{
    /// <summary>
    /// Two small sprites, of which the second can vary in width or name, so a test can change one
    /// thing about the recipes and leave the rest alike.
    /// </summary>
    private static SpriteLibrary Library(int width = 6, string name = "b")
    {
        var library = new SpriteLibrary();
        library.Register("a", 4, 3, canvas => canvas.Clear(new Color4(1, 0, 0, 1)));
        library.Register(name, width, 5, canvas => canvas.Clear(new Color4(0, 1, 0, 0.5f)), SpriteBorder.Uniform(1));
        return library;
    }

    /// <summary>
    /// Packs with the same page size of 64 that the tests pass to Key when they store the result.
    /// </summary>
    private static CachedAtlas Packed(SpriteLibrary library)
    {
        var packed = SpriteAtlas.Pack(library.RenderAll(), 64);
        return new CachedAtlas(
            [.. packed.Pages.Select(static p => (p.Width, p.Height))],
            [.. packed.Pages.Select(static p => p.Pixels)],
            packed.Entries);
    }

    [Fact]
    public void WhatIsWrittenIsReadBackWhole()
    {
        var library = Library();
        var key = AtlasCache.Key(library, 64);
        var atlas = Packed(library);

        // The same key goes in on both sides; a file is only accepted for the key it was written
        // with.
        var back = AtlasCache.Parse(AtlasCache.Serialize(atlas, key), key);

        Assert.NotNull(back);
        Assert.Equal(atlas.Sizes, back.Sizes);
        Assert.Equal(atlas.Entries, back.Entries);
        Assert.Equal(atlas.Pages[0].ToArray(), back.Pages[0].ToArray());
    }

    [Fact]
    public void AnyChangeToTheRecipesOrThePageAsksForANewFile()
    {
        var key = AtlasCache.Key(Library(), 64);

        // A second library built from the same recipes gives the same key, so the key rests on
        // content and not on the object. Without that, no later start could find its file.
        Assert.Equal(key, AtlasCache.Key(Library(), 64));
        Assert.NotEqual(key, AtlasCache.Key(Library(width: 7), 64));
        Assert.NotEqual(key, AtlasCache.Key(Library(name: "c"), 64));
        Assert.NotEqual(key, AtlasCache.Key(Library(), 128));
    }

    public static TheoryData<string> Damage => ["first byte", "a pixel", "the hash", "cut short", "cut to nothing", "one byte more"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsNeverTrusted(string damage)
    {
        var library = Library();
        var key = AtlasCache.Key(library, 64);
        var bytes = AtlasCache.Serialize(Packed(library), key);
        // Covers a changed byte at the start, among the later bytes and at the very end, and a
        // length that is too short, zero or too long. The last arm handles "one byte more".
        bytes = damage switch
        {
            "first byte" => Flip(bytes, 0),
            "a pixel" => Flip(bytes, bytes.Length - 40),
            "the hash" => Flip(bytes, bytes.Length - 1),
            "cut short" => bytes[..^100],
            "cut to nothing" => [],
            _ => [.. bytes, 0],
        };

        // Damage is answered with null and not with an exception, so the caller can simply paint
        // the pictures again.
        Assert.Null(AtlasCache.Parse(bytes, key));
    }

    [Fact]
    public void AFileForOtherRecipesIsNotUsed()
    {
        var library = Library();
        var bytes = AtlasCache.Serialize(Packed(library), AtlasCache.Key(library, 64));

        // The bytes are whole here; only the key differs, by one sprite that is 7 wide instead of
        // 6.
        Assert.Null(AtlasCache.Parse(bytes, AtlasCache.Key(Library(width: 7), 64)));
    }

    [Fact]
    public void AWrittenFileIsFoundUnderItsKeyAMissingOneIsNotAndATornOneIsTold()
    {
        InFolder(dir =>
        {
            var library = Library();
            var key = AtlasCache.Key(library, 64);
            var path = AtlasCache.PathFor(dir, library, key);
            // A missing file is an ordinary first start, so it gives null without being reported
            // as damaged.
            Assert.Null(AtlasCache.TryRead(path, key, out var damaged));
            Assert.False(damaged);

            // The file of older pictures goes when the new one is written; another library's stays.
            var older = Library(width: 7);
            var olderKey = AtlasCache.Key(older, 64);
            // The older file has to be there before the newer one is written, since it is that
            // later write which must remove it.
            AtlasCache.Write(AtlasCache.PathFor(dir, older, olderKey), Packed(older), olderKey, TextWriter.Null);
            var other = new SpriteLibrary();
            other.Register("lab-only", 2, 2, canvas => canvas.Clear(new Color4(0, 0, 1, 1)));
            var otherKey = AtlasCache.Key(other, 64);
            var otherPath = AtlasCache.PathFor(dir, other, otherKey);
            AtlasCache.Write(otherPath, Packed(other), otherKey, TextWriter.Null);
            AtlasCache.Write(path, Packed(library), key, TextWriter.Null);

            Assert.NotNull(AtlasCache.TryRead(path, key, out damaged));
            Assert.False(damaged);
            // Two files remain out of three: the one for width 7 is gone, although its key differs
            // from the new one, and the other library's is untouched. Both lists are sorted
            // because the folder listing has no promised order.
            Assert.Equal(new[] { otherPath, path }.Order(StringComparer.Ordinal), Directory.GetFiles(dir).Order(StringComparer.Ordinal));

            // A torn file is told as damaged, and not used.
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..^10]);
            Assert.Null(AtlasCache.TryRead(path, key, out damaged));
            // The result is null as for a missing file, and only this flag tells the two apart.
            Assert.True(damaged);
        });
    }

    /// <summary>
    /// Reading must give the same result whether the file was prefetched or is opened only when
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileReadBackHoldsThePackedPixelsUntilItIsLetGo(bool prefetched)
    {
        InFolder(dir =>
        {
            var library = Library();
            var key = AtlasCache.Key(library, 64);
            var path = AtlasCache.PathFor(dir, library, key);
            var packed = Packed(library);
            AtlasCache.Write(path, packed, key, TextWriter.Null);
            Assert.Equal(AtlasCache.Serialize(packed, key), File.ReadAllBytes(path));
            if (prefetched)
            {
                // Only the folder is given, as the prefetch does not yet know which key will be
                // asked for.
                AtlasCache.Prefetch(dir);
            }

            var back = AtlasCache.TryRead(path, key, out var damaged);

            Assert.False(damaged);
            Assert.NotNull(back);
            Assert.Equal(packed.Entries, back.Entries);
            Assert.Equal(packed.Pages[0].ToArray(), back.Pages[0].ToArray());
            var entry = back.Entries[1];
            // Four bytes a pixel with no gaps between rows, so the copy can be compared directly
            // with a fresh rendering of the same sprite.
            var picture = new byte[entry.Width * entry.Height * 4];
            back.CopyPicture(entry, picture);
            Assert.Equal(library.Get(entry.Name).Render().Rgba.ToArray(), picture);

            // Let go, the pixels are gone: reading them is refused, not served from freed memory.
            back.Dispose();
            Assert.Throws<ObjectDisposedException>(() => back.Pages[0].Span[0]);
        });
    }

    [Fact]
    public void APrefetchOfAnotherFileStillReadsTheOneAskedFor()
    {
        InFolder(dir =>
        {
            var library = Library();
            var key = AtlasCache.Key(library, 64);
            var path = AtlasCache.PathFor(dir, library, key);
            AtlasCache.Write(path, Packed(library), key, TextWriter.Null);

            // Another library's file is the newest, so the prefetch reads that one.
            var other = new SpriteLibrary();
            other.Register("lab-only", 2, 2, canvas => canvas.Clear(new Color4(0, 0, 1, 1)));
            var otherKey = AtlasCache.Key(other, 64);
            var otherPath = AtlasCache.PathFor(dir, other, otherKey);
            AtlasCache.Write(otherPath, Packed(other), otherKey, TextWriter.Null);
            // Two writes in quick succession can get the same time, so the other file is moved a
            // minute ahead to make it clearly the newest.
            File.SetLastWriteTimeUtc(otherPath, File.GetLastWriteTimeUtc(path).AddMinutes(1));
            AtlasCache.Prefetch(dir);

            // The prefetched bytes belong to the other library, so they must be passed over and
            // the right file read, without calling it damaged.
            using var back = AtlasCache.TryRead(path, key, out var damaged);

            Assert.False(damaged);
            Assert.NotNull(back);
            Assert.Equal(Packed(library).Pages[0].ToArray(), back.Pages[0].ToArray());
        });
    }

    /// <summary>Runs <paramref name="test"/> on a folder of its own, gone afterwards.</summary>
    private static void InFolder(Action<string> test)
    {
        // A folder not made yet inside one that is removed afterwards: the cache makes its own.
        using var temp = new TempFolder();
        test(temp.File("atlas"));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, so the caller's bytes stay as they were.
        var copy = bytes.ToArray();
        // XOR with a value other than zero changes the byte whatever it held, so the damage is
        // real in each case.
        copy[at] ^= 0x5A;
        return copy;
    }
}
