/*
 * Pins how Color4 reads hex text and colour names, writes hex back, blends, and turns float
 * channels into bytes. Expected values are built through FromRgba8 or compared as ToHex text, so
 * those two methods are under test along with the parsers. The tests share no state.
 */
using Brindlewick.Engine;

namespace Brindlewick.Tests.Engine;

public class Color4Tests
{
    /// <summary>
    /// Six digits imply alpha 255 and eight give alpha last. ToHex writes the full form whatever
    /// was read, so "ffaa00" comes back as #FFAA00FF.
    /// </summary>
    [Theory]
    [InlineData("#FFAA00", 255, 170, 0, 255)]
    [InlineData("#ffaa00", 255, 170, 0, 255)]
    [InlineData("FFAA00", 255, 170, 0, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void FromHexReadsEachChannel(string hex, int r, int g, int b, int a)
    {
        Color4 c = Color4.FromHex(hex);
        Assert.Equal(Color4.FromRgba8((byte)r, (byte)g, (byte)b, (byte)a), c);
        Assert.Equal($"#{r:X2}{g:X2}{b:X2}{a:X2}", c.ToHex());
    }

    /// <summary>
    /// Three-digit short forms are refused, and a + fails even at the right length. TryFromHex and
    /// FromHex must agree on what is malformed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#FFAA0")]
    [InlineData("#FFAA00F")]
    [InlineData("#GGAA00")]
    [InlineData("#+FAA00")]
    [InlineData("#FFAA00AA00")]
    public void FromHexRefusesMalformedText(string hex)
    {
        Assert.False(Color4.TryFromHex(hex, out _));
        Assert.Throws<FormatException>(() => Color4.FromHex(hex));
    }

    [Theory]
    [InlineData("white", "#FFFFFFFF")]
    [InlineData("black", "#000000FF")]
    [InlineData("clear", "#00000000")]
    [InlineData("gray", "#808080FF")]
    [InlineData("grey", "#808080FF")]
    [InlineData("red", "#FF0000FF")]
    [InlineData("green", "#00FF00FF")]
    [InlineData("blue", "#0000FFFF")]
    [InlineData("Yellow", "#FFFF00FF")]
    [InlineData("cyan", "#00FFFFFF")]
    [InlineData("MAGENTA", "#FF00FFFF")]
    [InlineData("orange", "#FFA500FF")]
    public void NamedColoursAsMarkupWritesThem(string name, string hex)
    {
        Assert.True(Color4.TryParse(name, out Color4 c));
        Assert.Equal(hex, c.ToHex());
    }

    [Fact]
    public void NamedPropertiesMatchTheirNames()
    {
        Assert.Equal(Color4.Yellow, Color4.TryParse("yellow", out Color4 y) ? y : default);
        Assert.Equal(new Color4(1, 1, 1, 1), Color4.White);
        Assert.Equal(0f, Color4.Clear.A);
        Assert.True(Color4.TryParse(" #FFAA00 ", out Color4 hex));
        Assert.Equal(Color4.FromHex("#FFAA00"), hex);
        Assert.False(Color4.TryParse("purple-ish", out _));
    }

    [Fact]
    public void LerpAndWithAlpha()
    {
        // Alpha blends like the other channels: from 1 towards 0 by a quarter gives 0.75, while
        // red, green and blue go from 0 to 0.25.
        Color4 mid = Color4.Lerp(Color4.Black, Color4.White.WithAlpha(0), 0.25f);
        Assert.Equal(new Color4(0.25f, 0.25f, 0.25f, 0.75f), mid);
        Assert.Equal(Color4.Red, Color4.Lerp(Color4.Red, Color4.Blue, 0));
        Assert.Equal(Color4.Blue, Color4.Lerp(Color4.Red, Color4.Blue, 1));
        Assert.Equal(new Color4(1, 0, 0, 0.5f), Color4.Red.WithAlpha(0.5f));
    }

    /// <summary>
    /// Out-of-range channels clamp instead of wrapping, 0.5 × 255 = 127.5 goes up to 128, and NaN
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(1.7f, 255)]
    [InlineData(float.NaN, 0)]
    public void ByteConversionClampsAndRounds(float channel, int expected)
    {
        Assert.Equal(expected, Color4.ToByte(channel));
    }
}
