/*
 * Checks WindowSize.TryParse from both sides: the size read from accepted text, and the reason
 * given for refused text.
 */
using Brindlewick.Desktop.CommandLine;

namespace Brindlewick.Tests.Desktop.CommandLine;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData("64x8192", 64, 8192)]
    public void ParsesSizes(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out var problem), problem);
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// 63 and 8193 lie just outside the limits of 64 and 8192 accepted above. Most other rows break
    /// the shape: a missing side, another separator, a sign or a third number.
    /// </summary>
    [Theory]
    [InlineData("0x0")]
    [InlineData("63x100")]
    [InlineData("100x8193")]
    [InlineData("x960")]
    [InlineData("540x")]
    [InlineData("540*960")]
    [InlineData("-540x960")]
    [InlineData("540x960x2")]
    [InlineData("")]
    public void RefusesOthersWithAReason(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out var problem));
        Assert.StartsWith("--window", problem);
    }
}
