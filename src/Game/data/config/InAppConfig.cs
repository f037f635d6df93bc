using System.Text;

namespace Brindlewick.Data.Config;

/// <summary>
/// The document shipped inside the game: the build masks data/config/brindlewick.json into the
/// embedded resource "Brindlewick", so the readable file and the shipped copy cannot drift apart.
/// </summary>
public static class InAppConfig
{
    public const string ResourceName = "Brindlewick";

    /// <summary>The masked text of the in-app document, exactly as stored.</summary>
    public static string ReadResourceText()
    {
        using var stream = typeof(InAppConfig).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the game assembly carries no \"{ResourceName}\" resource");
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// A fresh copy of the in-app document on every call (the egg draw changes its lists in place
    /// until the document is loaded again). The build ships only a document that passes the checks,
    /// so a fault here means a broken build and is thrown, not handled.
    /// </summary>
    public static BrindlewickAutoGenConfig Load() => Interlocked.Exchange(ref ahead, null) ?? Read();

    /// <summary>
    /// Reads a copy now for the next <see cref="Load"/> to take (one call takes it; later ones read
    /// afresh as before): a start does this while its save is still being opened, before the game
    /// asks for the document on the way to the first frame.
    /// </summary>
    public static void ReadAhead() => Interlocked.CompareExchange(ref ahead, Read(), null);

    private static BrindlewickAutoGenConfig? ahead;

    private static BrindlewickAutoGenConfig Read()
    {
        var document = ConfigDocument.Load(ReadResourceText());
        return document.Config
            ?? throw new ConfigFormatException("the in-app configuration is broken: " + string.Join("; ", document.Faults));
    }
}
