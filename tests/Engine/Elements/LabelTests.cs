using Brindlewick.Engine.Elements;

namespace Brindlewick.Tests.Engine.Elements;

public sealed class LabelTests
{
    [Fact]
    public void TextSetInPlaceReadsBackAndAStringSetAfterItWins()
    {
        var label = new Label { Text = "start" };

        label.SetText("a longer text than the buffer's first size");
        Assert.Equal("a longer text than the buffer's first size", label.Text);
        Assert.Equal("a longer text than the buffer's first size", label.TextMemory.ToString());

        label.SetText("short");
        Assert.Equal("short", label.Text);

        label.Text = "set";
        label.SetText("set");
        Assert.Equal("set", label.Text);
        Assert.Equal("set", label.TextMemory.ToString());

        label.SetText("");
        Assert.Equal("", label.Text);
        Assert.True(label.TextMemory.IsEmpty);
    }

    [Fact]
    public void TheSameTextAgainKeepsTheStringAlreadyMade()
    {
        var label = new Label();
        label.SetText("42");
        var made = label.Text;

        label.SetText("42");

        Assert.Same(made, label.Text);
    }
}
