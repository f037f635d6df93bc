using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Desktop.Lab;

/// <summary>
/// Shows how much of a cover is gone, to a tenth of a percent, rounded down: the reading says
/// "100.0 %" only when every cell is cleared, never for 99.96 %.
/// </summary>
internal sealed class ScratchReadout : Behaviour
{
    private int shownVersion = -1;

    public ScratchCoverage? Coverage { get; set; }

    public Label? Target { get; set; }

    public static int Tenths(ScratchCoverage coverage) => coverage.IsFullyCleared
        ? 1000
        : Math.Min(999, (int)(coverage.ClearedCells * 1000L / coverage.TotalCells));

    public static string Format(ScratchCoverage coverage)
    {
        var tenths = Tenths(coverage);
        return $"Scratched {tenths / 10}.{tenths % 10} %";
    }

    /// <summary>The fraction for scripts, to three places and rounded down: 1.000 only when all is gone.</summary>
    public static string FormatFraction(ScratchCoverage coverage)
    {
        // Thousandths of the whole are tenths of a percent: the same reading as the label's.
        var thousandths = Tenths(coverage);
        return $"{thousandths / 1000}.{thousandths % 1000:D3}";
    }

    protected internal override void Update()
    {
        if (Coverage == null || Target == null || Coverage.Version == shownVersion)
        {
            return;
        }

        shownVersion = Coverage.Version;
        Target.Text = Format(Coverage);
    }
}
