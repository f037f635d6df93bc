/*
 * Checks where CrashNote.Write leaves the details of an exception and what message suffix it
 * returns. Each test prepares the folders under a temporary home and passes the Environment method
 * as the variable lookup, so the real user folders are not consulted through it.
 */
using Brindlewick.Desktop.CommandLine;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Desktop.CommandLine;

public sealed class CrashNoteTests : IDisposable
{
    private readonly TempFolder home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Other names give null, as if unset, so a result can come only from these two locations.
    /// </summary>
    private string? Environment(string name) => name switch
    {
        "XDG_DATA_HOME" => home.File("data"),
        "XDG_CACHE_HOME" => home.File("cache"),
        _ => null,
    };

    [Fact]
    public void The_note_goes_to_the_data_folder_and_replaces_a_planted_link_instead_of_following_it()
    {
        var victim = home.File("someone-elses-file");
        File.WriteAllText(victim, "precious");
        Directory.CreateDirectory(home.File("data/brindlewick"));
        var note = home.File("data/brindlewick/" + CrashNote.FileName);
        // Writing through this link would overwrite the other file; the note must take the link's
        // place.
        File.CreateSymbolicLink(note, victim);

        var suffix = CrashNote.Write(new InvalidOperationException("boom"), Environment);

        Assert.Equal($"; details in {note}", suffix);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(note).LinkTarget);
        Assert.Contains("InvalidOperationException: boom", File.ReadAllText(note), StringComparison.Ordinal);
        // Also shows that no temporary file stays beside the note.
        Assert.Single(Directory.GetFiles(home.File("data/brindlewick")));
    }

    [Fact]
    public void With_no_usable_data_folder_the_note_goes_to_the_cache_folder()
    {
        // A plain file where the data folder should be.
        File.WriteAllText(home.File("data"), "not a folder");

        // The cache folder does not exist yet either, so Write has to create it.
        var suffix = CrashNote.Write(new InvalidOperationException("boom"), Environment);

        Assert.Equal($"; details in {home.File("cache/brindlewick/" + CrashNote.FileName)}", suffix);
    }
}
