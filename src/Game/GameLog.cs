using Brindlewick.Engine;

namespace Brindlewick;

/// <summary>
/// The game's few log lines (a refused configuration download, the push service's answer, a push
/// message), per world. The host decides where they go: the desktop appends them to a file in the
/// data folder and shows warnings on standard error; tests read <see cref="Lines"/>.
/// </summary>
public sealed class GameLog
{
    /// <summary>Lines kept for <see cref="Lines"/>; older ones have gone to the host already.</summary>
    public const int Kept = 200;

    private readonly List<(bool Warning, string Text)> lines = [];

    /// <summary>A line was written: true for a warning the person at the terminal should see.</summary>
    public event Action<bool, string>? Written;

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => [.. lines.Select(l => l.Text)];

    /// <summary>The latest warnings, oldest first.</summary>
    public IReadOnlyList<string> Warnings => [.. lines.Where(l => l.Warning).Select(l => l.Text)];

    /// <summary>The log of <paramref name="world"/>, made on first use.</summary>
    public static GameLog For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var log = world.GetService<GameLog>();
        if (log == null)
        {
            log = new GameLog();
            world.SetService(log);
        }

        return log;
    }

    /// <summary>A line for the log file of the current world.</summary>
    public static void Info(string text) => Current()?.Add(false, text);

    /// <summary>A line worth showing at once: something the player or developer asked for did not happen.</summary>
    public static void Warn(string text) => Current()?.Add(true, text);

    /// <summary>The longest line passed on; a longer one is cut and marked.</summary>
    public const int MaxLineLength = 2000;

    public void Add(bool warning, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var line = Clean(text);
        lines.Add((warning, line));
        if (lines.Count > Kept)
        {
            lines.RemoveAt(0);
        }

        Written?.Invoke(warning, line);
    }

    /// <summary>
    /// One line whatever it quotes: line breaks become spaces, half a surrogate pair (which no
    /// encoder can write) becomes U+FFFD, and a huge text is cut, never inside a character.
    /// </summary>
    private static string Clean(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        if (line.Length > MaxLineLength)
        {
            var cut = char.IsHighSurrogate(line[MaxLineLength - 1]) ? MaxLineLength - 1 : MaxLineLength;
            line = string.Concat(line.AsSpan(0, cut), "...");
        }

        for (var i = 0; i < line.Length; i++)
        {
            if (!char.IsSurrogate(line[i]))
            {
                continue;
            }

            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
            {
                i++;
                continue;
            }

            line = string.Create(line.Length, (line, i), static (span, state) =>
            {
                state.line.AsSpan().CopyTo(span);
                span[state.i] = '\uFFFD';
            });
        }

        return line;
    }

    private static GameLog? Current() => World.Current is { } world ? For(world) : null;
}
