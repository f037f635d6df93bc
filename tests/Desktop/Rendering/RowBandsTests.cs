using Brindlewick.Desktop.Rendering;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>
/// The bookkeeping of an atlas page sent to the GPU in bands: a picture's rows (and the texel
/// around them that filtering reads) always fall in bands that are sent before it is drawn, the
/// bands sent behind the frames skip those already there, and the page ends up whole, each band
/// sent once.
/// </summary>
public sealed class RowBandsTests
{
    [Theory]
    // height, band rows, first row, rows, expected first and last band
    [InlineData(1650, 64, 0, 10, 0, 0)]
    [InlineData(1650, 64, 60, 10, 0, 1)]
    [InlineData(1650, 64, 64, 64, 1, 1)]
    [InlineData(1650, 64, 63, 66, 0, 2)]
    [InlineData(1650, 64, 1600, 500, 25, 25)]
    [InlineData(1650, 64, -1, 3, 0, 0)]
    [InlineData(128, 64, 127, 1, 1, 1)]
    public void A_run_of_rows_lies_in_the_bands_that_hold_its_first_and_last_row(int height, int bandRows, int y, int rows, int first, int last)
    {
        var bands = new RowBands(height, bandRows);

        Assert.Equal((first, last), bands.BandsOf(y, rows));
    }

    [Fact]
    public void The_last_band_holds_only_the_rows_that_are_left()
    {
        var bands = new RowBands(1650, 64);

        Assert.Equal(26, bands.Count);
        Assert.Equal((1600, 50), bands.RowsOf(25));
        Assert.Equal((64, 64), bands.RowsOf(1));
    }

    [Fact]
    public void Bands_taken_for_pictures_are_skipped_by_the_sending_behind_and_every_band_is_sent_once()
    {
        var bands = new RowBands(640, 64);
        Assert.True(bands.TryTake(3));
        Assert.True(bands.TryTake(0));
        Assert.False(bands.TryTake(3));

        var behind = new List<int>();
        for (var band = bands.TakeNext(); band >= 0; band = bands.TakeNext())
        {
            behind.Add(band);
        }

        Assert.Equal([1, 2, 4, 5, 6, 7, 8, 9], behind);
        Assert.Equal(0, bands.Remaining);
        Assert.All(Enumerable.Range(0, bands.Count), band => Assert.True(bands.IsSent(band)));
        Assert.False(bands.TryTake(9));
    }
}
