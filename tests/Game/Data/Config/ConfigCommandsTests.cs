/*
 * Calls the check, encode and decode commands directly on files in a temporary folder, and checks
 * exit codes and which stream each line goes to. xUnit creates a new instance for every case, so
 * the folder and both writers start empty and Dispose removes the folder afterwards. Write puts
 * the input files in place, and Lines splits what a command wrote, so that Assert.Single can
 * demand exactly one line.
 */
using System.Text;
using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Data.Config;

public sealed class ConfigCommandsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("brindlewick-config-").FullName;
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    /// <summary>
    /// Recursive, because the tests leave files and a subfolder behind, and a plain delete throws
    /// on a folder that isn't empty.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Check_of_the_in_app_document_prints_one_summary_line()
    {
        Assert.Equal(ConfigCommands.Ok, ConfigCommands.Check(null, stdout, stderr));

        Assert.StartsWith("in-app document: ok (masked;", Assert.Single(Lines(stdout)));
        Assert.Empty(stderr.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Check_names_each_fault_on_its_own_line(bool masked)
    {
        // Two faults in different sections: a win count of 11 on a face of 10 cells, and a weight
        // below zero. Checking must go on after the first, and masking must not change what is
        // reported.
        var json = ConfigFixtures.Edited("card3.win_nums=[0,1,2,3,4,5,6,8,11];card2.reward_weights[4]=-3");
        var file = Write("broken.json", masked ? XORBrindlewick.Encode(json) : json);

        Assert.Equal(ConfigCommands.Refused, ConfigCommands.Check(file, stdout, stderr));

        // Sorted before comparing, so the order in which faults are found is left open.
        Assert.Equal(["card2.reward_weights[4]: negative weight -3", "card3.win_nums: 11 exceeds the 10 cells of card type 3"],
            Lines(stdout).Order(StringComparer.Ordinal));
        // The faults themselves go to stdout and the verdict to stderr.
        Assert.Equal($"{file}: 2 faults, the document would be refused", Assert.Single(Lines(stderr)));
    }

    [Fact]
    public void Encode_then_decode_through_files_gives_back_the_file_byte_for_byte()
    {
        // Windows line ends would show up any step that normalises line breaks on the way.
        var json = ConfigFixtures.ShippedJson.Replace("\n", "\r\n", StringComparison.Ordinal);
        var source = Write("source.json", json);

        Assert.Equal(ConfigCommands.Ok, ConfigCommands.Encode(source, stdout, stderr));
        var masked = Write("masked.txt", stdout.ToString());
        // Decode gets its own writer, since stdout still holds the encoded text.
        var decoded = new StringWriter();
        Assert.Equal(ConfigCommands.Ok, ConfigCommands.Decode(masked, decoded, stderr));

        // Compares bytes, which works because Write adds no byte order mark; with one, the source
        // would have three bytes more than the decoded text.
        Assert.Equal(File.ReadAllBytes(source), Encoding.UTF8.GetBytes(decoded.ToString()));
        Assert.Equal(ConfigCommands.Ok, ConfigCommands.Check(masked, new StringWriter(), stderr));
        Assert.Empty(stderr.ToString());
    }

    [Theory]
    [InlineData("decode", "readable.json", "already readable JSON, nothing to decode", ConfigCommands.Refused)]
    [InlineData("encode", "masked.txt", "not readable JSON", ConfigCommands.Refused)]
    [InlineData("decode", "wrong-key.txt", "masked with another key", ConfigCommands.Refused)]
    [InlineData("decode", "empty.txt", "empty, nothing to decode", ConfigCommands.Refused)]
    [InlineData("check", "missing.json", "cannot read", ConfigCommands.Unreadable)]
    [InlineData("decode", "missing.json", "no such file", ConfigCommands.Unreadable)]
    [InlineData("encode", "folder", "is a folder, not a file", ConfigCommands.Unreadable)]
    [InlineData("check", "latin1.json", "not UTF-8 text", ConfigCommands.Unreadable)]
    [InlineData("check", "huge.json", "more than the 1048576 bytes a configuration may hold", ConfigCommands.Unreadable)]
    [InlineData("decode", "/dev/zero", "more than the 1048576 bytes a configuration may hold", ConfigCommands.Unreadable)]
    public void Bad_input_gives_one_clear_line_and_a_non_zero_exit(string command, string name, string message, int exit)
    {
        // Every case gets the full set of files and picks one by name; missing.json is
        // deliberately absent from it.
        Write("readable.json", "{\"a\": [1]}");
        Write("masked.txt", XORBrindlewick.Encode("{\"a\": [1]}"));
        Write("wrong-key.txt", XORBrindlewick.Encode("{\"a\": [1]}", new ConfigKey("zyxwvutsrqponmlkjihgfed")));
        // In UTF-8 the byte 0xE9 must be followed by a continuation byte, and 0x22 isn't one, so
        // strict decoding fails.
        File.WriteAllBytes(Path.Combine(dir, "latin1.json"), [0x7B, 0x22, 0xE9, 0x22, 0x7D]);
        Directory.CreateDirectory(Path.Combine(dir, "folder"));
        Write("empty.txt", "");
        // 600,000 ones and 599,999 commas with 9 characters around them make 1,200,008 bytes,
        // above the limit of 1,048,576.
        Write("huge.json", "{\"a\": [" + string.Join(",", Enumerable.Repeat(1, 600_000)) + "]}");
        // Path.Combine drops the folder when the name is an absolute path, so /dev/zero is opened
        // as itself. It never ends, so the limit has to apply while reading.
        var file = Path.Combine(dir, name);

        var code = command switch
        {
            "check" => ConfigCommands.Check(file, stdout, stderr),
            "decode" => ConfigCommands.Decode(file, stdout, stderr),
            _ => ConfigCommands.Encode(file, stdout, stderr),
        };

        Assert.Equal(exit, code);
        Assert.Contains(message, Assert.Single(Lines(stderr)));
        Assert.Empty(stdout.ToString());
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text, new UTF8Encoding(false));
        return path;
    }

    /// <summary>
    /// Empty entries are dropped, so the final line end doesn't count as a line; blank lines in the
    /// output go unnoticed too.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split(writer.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
