/*
 * Checks CacheFile.Replace against real files in a temporary folder: what it removes beside a
 * newly written file, and what remains when writing fails. It reports trouble through its return
 * value, null meaning success, so the tests look at that and then at the folder's listing.
 */
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Engine.Storage;

public sealed class CacheFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_new_key_replaces_its_familys_older_files_and_leaves_every_other_family_be()
    {
        // Near misses for the family "sounds-effects": a longer family name with the same
        // beginning, a different family, and a name with something after ".bin".
        string[] kept = ["sounds-effects-extra-0123.bin", "sounds-tunes-0123.bin", "sounds-effects-0123.bin.note"];
        foreach (var name in kept.Append("sounds-effects-0123.bin"))
        {
            File.WriteAllText(folder.File(name), "old");
        }

        var problem = CacheFile.Replace(folder.File("sounds-effects-4567.bin"), file => file.Write("new"u8));

        Assert.Null(problem);
        Assert.Equal("new", File.ReadAllText(folder.File("sounds-effects-4567.bin")));
        // Both sides are sorted because the file system promises no order for a listing.
        Assert.Equal(
            [.. kept.Append("sounds-effects-4567.bin").Order(StringComparer.Ordinal)],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_written_says_why_and_leaves_nothing_half_written()
    {
        File.WriteAllText(folder.File("in-the-way"), "a plain file");
        // A plain file stands where the folder should be, so the path cannot be created.
        var path = Path.Combine(folder.File("in-the-way"), "atlas-0123.bin");

        Assert.NotNull(CacheFile.Replace(path, file => file.Write("new"u8)));
        Assert.Equal(["in-the-way"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));

        var failing = folder.File("atlas-4567.bin");
        Assert.NotNull(CacheFile.Replace(failing, _ => throw new IOException("the disk is full")));
        Assert.Equal(["in-the-way"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
