/*
 * Checks that BandPrint.Of gives equal prints for equal bytes and different prints once a byte,
 * the length or the order changes. Band builds each input from its length alone, so two calls give
 * separate arrays with the same content.
 */
using Brindlewick.Desktop.Rendering;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>A band read again is told apart from the one checked whenever a byte differs.</summary>
public sealed class BandPrintTests
{
    private static byte[] Band(int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < bytes.Length; i++)
        {
            // Seven shares no factor with 256, so the values repeat only after 256 bytes.
            bytes[i] = (byte)(i * 7);
        }

        return bytes;
    }

    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1000, 1)]
    [InlineData(1000, 517)]
    [InlineData(1000, 999)]
    [InlineData(1003, 1001)]
    [InlineData(5, 4)]
    public void AnyOneChangedByteChangesThePrint(int length, int at)
    {
        var band = Band(length);
        var same = Band(length);
        var print = BandPrint.Of(band);
        Assert.Equal(print, BandPrint.Of(same));

        // XOR with a non-zero value must change the byte: here its lowest bit, its highest bit or
        // all eight.
        foreach (var flip in new byte[] { 1, 0x80, 0xFF })
        {
            var changed = Band(length);
            changed[at] ^= flip;
            Assert.NotEqual(print, BandPrint.Of(changed));
        }
    }

    [Fact]
    public void BandsOfZerosOfOtherLengthsDiffer()
    {
        Assert.NotEqual(BandPrint.Of(new byte[256]), BandPrint.Of(new byte[512]));
    }

    [Fact]
    public void TwoWordsSwappedChangeThePrint()
    {
        // Bytes 0 and 64 hold 0 and 192 (448 modulo 256), so the swap changes order but not
        // content.
        var band = Band(1024);
        var swapped = Band(1024);
        (swapped[0], swapped[64]) = (swapped[64], swapped[0]);

        Assert.NotEqual(BandPrint.Of(band), BandPrint.Of(swapped));
    }
}
