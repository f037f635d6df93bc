namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Which bands of a texture's rows have been sent to the GPU. A large page is sent a few bands at
/// a time, behind the first frames, and any band a picture is drawn from is sent before it is
/// drawn, so the first frame pays only for what it shows and nothing is ever drawn unsent.
/// </summary>
internal sealed class RowBands
{
    private readonly bool[] sent;
    private int next;

    public RowBands(int height, int bandRows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bandRows);
        Height = height;
        BandRows = bandRows;
        sent = new bool[(height + bandRows - 1) / bandRows];
        Remaining = sent.Length;
    }

    public int Height { get; }

    public int BandRows { get; }

    public int Count => sent.Length;

    /// <summary>Bands not sent yet; 0 once the whole texture is there.</summary>
    public int Remaining { get; private set; }

    public bool IsSent(int band) => sent[band];

    /// <summary>The first row of <paramref name="band"/> and how many rows it holds.</summary>
    public (int Y, int Rows) RowsOf(int band) => (band * BandRows, Math.Min(BandRows, Height - (band * BandRows)));

    /// <summary>
    /// The bands rows <paramref name="y"/> to <paramref name="y"/> + <paramref name="rows"/> lie in
    /// (clamped to the texture), as a range to walk; those already sent are skipped by <see cref="TryTake"/>.
    /// </summary>
    public (int First, int Last) BandsOf(int y, int rows)
    {
        var top = Math.Clamp(y, 0, Height - 1);
        var bottom = Math.Clamp(y + Math.Max(rows, 1) - 1, 0, Height - 1);
        return (top / BandRows, bottom / BandRows);
    }

    /// <summary>Marks <paramref name="band"/> sent; false when it already was (nothing to send).</summary>
    public bool TryTake(int band)
    {
        if (sent[band])
        {
            return false;
        }

        sent[band] = true;
        Remaining--;
        return true;
    }

    /// <summary>The next band not sent yet, top first, marked sent; -1 when none is left.</summary>
    public int TakeNext()
    {
        while (next < sent.Length && sent[next])
        {
            next++;
        }

        if (next == sent.Length)
        {
            return -1;
        }

        TryTake(next);
        return next;
    }
}
