using System.Text;

namespace Brindlewick.Data.Config;

/// <summary>
/// The logic of <c>brindlewick config check|decode|encode</c>, apart from the command-line wiring.
/// Exit codes: 0 done, 1 the document is refused or cannot be converted, 2 the file cannot be read.
/// Problems come out as single lines, never as stack traces.
/// </summary>
public static class ConfigCommands
{
    public const int Ok = 0;
    public const int Refused = 1;
    public const int Unreadable = 2;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Checks a masked or readable document (the in-app one when <paramref name="file"/> is null):
    /// a one-line summary when it passes, otherwise each fault on its own line on standard output.
    /// </summary>
    public static int Check(string? file, TextWriter stdout, TextWriter stderr, ConfigKey? key = null)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);

        var source = file ?? "in-app document";
        string text;
        if (file is null)
        {
            try
            {
                text = InAppConfig.ReadResourceText();
            }
            catch (InvalidOperationException e)
            {
                stderr.WriteLine($"{source}: {e.Message}");
                return Unreadable;
            }
        }
        else if (!TryRead(file, stderr, out text))
        {
            return Unreadable;
        }

        var document = ConfigDocument.Load(text, key ?? ConfigKey.Default);
        if (document.Config is { } config)
        {
            stdout.WriteLine(
                $"{source}: ok ({(document.WasMasked ? "masked" : "readable")}; 6 card types, "
                + $"{config.pass.pass_level_diamonds.Count} pass levels, {config.cash_out.cashout_amounts.Count} cash-out tiers, "
                + $"{config.tuning.gift_types.Count} gifts a day)");
            return Ok;
        }

        foreach (var fault in document.Faults)
        {
            stdout.WriteLine(fault);
        }

        var count = document.Faults.Count;
        stderr.WriteLine($"{source}: {count} {(count == 1 ? "fault" : "faults")}, the document would be refused");
        return Refused;
    }

    /// <summary>Masked text in, its JSON text out, unchanged to the byte.</summary>
    public static int Decode(string file, TextWriter stdout, TextWriter stderr, ConfigKey? key = null)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        if (!TryRead(file, stderr, out var text))
        {
            return Unreadable;
        }

        if (ConfigDocument.LooksReadable(text))
        {
            stderr.WriteLine($"{file}: already readable JSON, nothing to decode");
            return Refused;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            stderr.WriteLine($"{file}: empty, nothing to decode");
            return Refused;
        }

        try
        {
            stdout.Write(XORBrindlewick.Decode(text, key ?? ConfigKey.Default));
            return Ok;
        }
        catch (ConfigFormatException e)
        {
            stderr.WriteLine($"{file}: {e.Reason}");
            return Refused;
        }
    }

    /// <summary>JSON text in, masked text out (no line break added, so it can be written to a file as is).</summary>
    public static int Encode(string file, TextWriter stdout, TextWriter stderr, ConfigKey? key = null)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        if (!TryRead(file, stderr, out var text))
        {
            return Unreadable;
        }

        if (!ConfigDocument.LooksReadable(text))
        {
            stderr.WriteLine($"{file}: not readable JSON (it should start with \"{{\"); is it masked already?");
            return Refused;
        }

        try
        {
            stdout.Write(XORBrindlewick.Encode(text, key ?? ConfigKey.Default));
            return Ok;
        }
        catch (ConfigFormatException e)
        {
            stderr.WriteLine($"{file}: {e.Reason}");
            return Refused;
        }
    }

    private static bool TryRead(string file, TextWriter stderr, out string text)
    {
        text = "";
        string? reason;
        try
        {
            // Read no more than a document may hold: a huge file (or an endless device) is refused,
            // not loaded whole.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[ConfigDocument.MaxBytes + 1];
            var length = 0;
            int read;
            while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0)
            {
                length += read;
            }

            if (length > ConfigDocument.MaxBytes)
            {
                stderr.WriteLine($"cannot read {file}: more than the {ConfigDocument.MaxBytes} bytes a configuration may hold");
                return false;
            }

            // A byte-order mark is not part of the text (as when the whole file is read at once).
            var start = length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = StrictUtf8.GetString(bytes, start, length - start);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            reason = "no such file";
        }
        catch (UnauthorizedAccessException)
        {
            reason = Directory.Exists(file) ? "is a folder, not a file" : "permission denied";
        }
        catch (DecoderFallbackException)
        {
            reason = "not UTF-8 text";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
        }

        stderr.WriteLine($"cannot read {file}: {reason}");
        return false;
    }
}
