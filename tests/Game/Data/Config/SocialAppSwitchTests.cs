/*
 * Pins when the social app switch is open: only for an id whose text after two characters parses
 * as a non-zero int.
 */
using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Data.Config;

public class SocialAppSwitchTests
{
    [Theory]
    [InlineData("fb1024", true)]
    [InlineData("fb-7", true)]
    [InlineData("fb2147483647", true)]
    [InlineData("fb0", false)]
    [InlineData("fb000", false)]
    [InlineData("fb2147483648", false)]
    [InlineData("fb12ab", false)]
    [InlineData("fb", false)]
    [InlineData("f", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_id_after_its_two_letter_prefix_must_read_as_a_non_zero_int(string? id, bool open)
    {
        // "fb2147483647" is int.MaxValue and opens; one more overflows and must read closed, not
        // throw.
        Assert.Equal(open, SocialAppSwitch.IsOpen(id));
    }

    [Fact]
    public void A_link_section_without_an_id_reads_closed()
    {
        Assert.False(SocialAppSwitch.IsOpen(new LinkConfig()));
        Assert.False(SocialAppSwitch.IsOpen((LinkConfig?)null));
        // "fb0" alone is closed, yet behind "fb42" it does not close the section.
        Assert.True(SocialAppSwitch.IsOpen(new LinkConfig { social_app_id = ["fb42", "fb0"] }));
    }
}
