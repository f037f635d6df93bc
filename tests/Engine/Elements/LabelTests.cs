/*
 * Checks the two ways of giving a Label its text: assigning the Text string, and SetText, which
 * copies characters into a buffer the label reuses. Text and TextMemory must agree whichever was
 * used last. The tests also pin the reason for the buffer: repeated or reserved updates must not
 * create garbage.
 */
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

        // The same characters arrive first as a string and then in place, so neither route may
        // leave the older "short" showing.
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

        // Same compares references: setting equal text must not throw away the string that reading
        // Text produced.
        Assert.Same(made, label.Text);
    }

    [Theory]
    [InlineData(null, 40)]
    [InlineData("a string set before", 40)]
    [InlineData("written in place before", 40)]
    [InlineData("written in place, longer than the room asked for", 8)]
    public void RoomReservedKeepsWhatTheLabelShowsAndTakesTextsUpToItWithoutGrowing(string? before, int room)
    {
        var label = new Label();
        // The wording of the case picks the route: "written" goes through SetText, other text
        // through the property, and null leaves the label untouched.
        if (before != null && before.StartsWith("written", StringComparison.Ordinal))
        {
            label.SetText(before);
        }
        else if (before != null)
        {
            label.Text = before;
        }

        var shown = label.TextMemory.ToString();

        label.ReserveText(room);

        Assert.Equal(shown, label.TextMemory.ToString());
        Assert.Equal(shown, label.Text);
        // Reserving less than the text already held must not shrink the room, so the 48-character
        // case with room 8 is tried at 48 characters.
        var upToRoom = new string('x', Math.Max(room, shown.Length));
        // The test string is made before the count starts and Text is read after it ends, so only
        // the SetText calls are measured.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        label.SetText(upToRoom);
        label.SetText(upToRoom.AsSpan(0, room / 2));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal(0, allocated);
        Assert.Equal(upToRoom[..(room / 2)], label.Text);
    }
}
