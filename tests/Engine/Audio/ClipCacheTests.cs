/*
 * Calls ClipCache.LoadOrMake on a temporary folder and tells a cache hit from a miss by how often
 * Make ran. The test framework builds a new instance for each test, so the folder and the counter
 * start fresh and Dispose removes the folder afterwards. AssertSame compares what came back with
 * what was made, and the damage cases edit the cache file between two loads.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Engine.Audio;

/// <summary>
/// The sound cache gives back exactly the samples that were made, makes them again from a file it
/// cannot trust or of another key (and writes that file anew), and never stands between the game
/// and its sounds when the folder cannot be written.
/// </summary>
public sealed class ClipCacheTests : IDisposable
{
    private readonly TempFolder folder = new();
    private int made;

    public void Dispose() => folder.Dispose();

    private List<AudioClip> Make()
    {
        made++;
        // The clips cover what a lossy or careless format would spoil: both ends of the range, a
        // value as small as 1e-7 that 16-bit samples would round to zero, a second sample rate,
        // and a clip with no samples.
        return
        [
            new AudioClip("tap", [0f, 0.5f, -0.25f, 1f, -1f, 1e-7f]),
            new AudioClip("tune", [.. Enumerable.Range(0, 3000).Select(i => MathF.Sin(i * 0.01f))], 22050),
            new AudioClip("quiet", []),
        ];
    }

    private static void AssertSame(List<AudioClip> expected, List<AudioClip> actual)
    {
        // This also compares the number of clips, so the loop below can index both lists.
        Assert.Equal(expected.Select(c => (c.Name, c.SampleRate, c.SampleCount)), actual.Select(c => (c.Name, c.SampleRate, c.SampleCount)));
        for (var i = 0; i < expected.Count; i++)
        {
            // Samples must match exactly, with no tolerance.
            Assert.True(expected[i].Samples.SequenceEqual(actual[i].Samples), $"the samples of {expected[i].Name} came back changed");
        }
    }

    [Fact]
    public void A_second_start_reads_the_very_samples_the_first_made()
    {
        var first = ClipCache.LoadOrMake(folder.Path, "effects", "k1", Make);
        var second = ClipCache.LoadOrMake(folder.Path, "effects", "k1", Make);

        Assert.Equal(1, made);
        AssertSame(first, second);
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Each case edits the file in place. The two single-bit flips leave its length unchanged, so a
    /// check of the size alone would miss them.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage() => new()
    {
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]) },
        { "one sample altered", path => { var bytes = File.ReadAllBytes(path); bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(path, bytes); } },
        { "a byte more at its end", path => File.WriteAllBytes(path, [.. File.ReadAllBytes(path), 0]) },
        { "its hash altered", path => { var bytes = File.ReadAllBytes(path); bytes[^1] ^= 0x01; File.WriteAllBytes(path, bytes); } },
        { "emptied", path => File.WriteAllBytes(path, []) },
        { "not a cache file", path => File.WriteAllText(path, "RIFF....WAVEfmt ") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_cannot_be_trusted_is_made_again_and_written_anew(string what, Action<string> damage)
    {
        var first = ClipCache.LoadOrMake(folder.Path, "effects", "k1", Make);
        var path = Assert.Single(Directory.GetFiles(folder.Path));
        damage(path);

        var again = ClipCache.LoadOrMake(folder.Path, "effects", "k1", Make);

        // Two calls to Make mean the damaged file was rejected; the label names the failing case.
        Assert.True(made == 2, what);
        AssertSame(first, again);
        // Right sounds alone would not prove the file was replaced, so the same path is read back
        // and must parse under its key.
        Assert.NotNull(ClipCache.Parse(File.ReadAllBytes(path), "k1"));
    }

    [Fact]
    public void Another_key_makes_the_sounds_again_and_the_old_file_goes()
    {
        ClipCache.LoadOrMake(folder.Path, "effects", "k1", Make);
        // A second group in the same folder, which must survive when the first group's key
        // changes.
        ClipCache.LoadOrMake(folder.Path, "tunes", "k1", Make);

        ClipCache.LoadOrMake(folder.Path, "effects", "k2", Make);

        Assert.Equal(3, made);
        // The file system promises no order for the listing, so it is sorted before comparing; the
        // effects file comes before the tunes file.
        var files = Directory.GetFiles(folder.Path).Order().ToArray();
        Assert.Equal([ClipCache.PathFor(folder.Path, "effects", "k2"), ClipCache.PathFor(folder.Path, "tunes", "k1")], files);
    }

    [Fact]
    public void A_key_changes_with_the_build_of_the_code_that_makes_the_sounds_and_with_the_version()
    {
        var key = ClipCache.Key(1, typeof(SynthKit));

        Assert.Equal(key, ClipCache.Key(1, typeof(SynthKit)));
        Assert.NotEqual(key, ClipCache.Key(2, typeof(SynthKit)));
        Assert.NotEqual(key, ClipCache.Key(1, typeof(SynthKit), typeof(ClipCacheTests)));
    }

    [Fact]
    public void Without_a_folder_or_with_one_that_cannot_be_written_the_sounds_are_made_and_one_line_says_why()
    {
        var warnings = new List<string>();
        // A path beneath an ordinary file can never become a folder, so writing fails without any
        // change to permissions.
        var plainFile = folder.File("plain");
        File.WriteAllText(plainFile, "a file, not a folder");

        var noFolder = ClipCache.LoadOrMake(null, "effects", "k1", Make, warnings.Add);
        var unwritable = ClipCache.LoadOrMake(Path.Combine(plainFile, "cache"), "effects", "k1", Make, warnings.Add);

        Assert.Equal(2, made);
        AssertSame(noFolder, unwritable);
        // Both calls report to the same list, so together they may give just one warning.
        Assert.Contains("could not be written", Assert.Single(warnings), StringComparison.Ordinal);
    }
}
