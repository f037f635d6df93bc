using Brindlewick.Desktop.Hosting;
using Brindlewick.Tests.Engine;

namespace Brindlewick.Tests.Desktop.Hosting;

/// <summary>The desktop's address opener never hands anything but a web or mail address to the system.</summary>
public sealed class DesktopAddressOpenerTests
{
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("x-scheme-handler:evil")]
    [InlineData("https://brindlewick.example/'; rm -rf ~; '")]
    public void An_address_that_is_not_a_plain_web_or_mail_address_is_answered_no_at_once(string address)
    {
        var world = TestWorld.Create();
        var opener = new DesktopAddressOpener(world);
        bool? answer = null;

        opener.Open(address, ok => answer = ok);

        Assert.False(answer);
        Assert.Equal(0, world.MainThread.Count);
    }
}
