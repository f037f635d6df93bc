/*
 * Exercises TextInput by calling its editing methods directly and, for focus, by a simulated tap.
 * Field builds a fresh world with one field, and the tests then check Text, Caret and the order of
 * the Changed and Submitted events. Caret positions count UTF-16 units, so a character outside the
 * basic plane takes two. The caret must never rest between its two halves.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Tests.Engine.Elements;

/// <summary>The one-line text field: typing and pasting at the caret, taking characters, moving the caret, and a tap giving it the keyboard.</summary>
public sealed class TextInputTests
{
    private static TextInput Field(string text = "", int maxLength = 64)
    {
        var world = TestWorld.Create();
        var node = new Node(world, "Field") { SizeDelta = new Vector2(300, 60) };
        var field = node.AddComponent<TextInput>();
        field.MaxLength = maxLength;
        field.Text = text;
        return field;
    }

    /// <summary>
    /// Characters apply one after another. In "\bZ" at caret 2 of "abc", the backspace leaves "ac"
    /// with the caret at 1, then Z goes in there. Backspace at the start does nothing, and the bell
    /// and the newline are dropped.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, "X", "Xabc", 1)]
    [InlineData("abc", 1, "XY", "aXYbc", 3)]
    [InlineData("abc", 3, "\b", "ab", 2)]
    [InlineData("abc", 1, "\b", "bc", 0)]
    [InlineData("abc", 0, "\b", "abc", 0)]
    [InlineData("abc", 2, "\bZ", "aZc", 2)]
    [InlineData("ab", 2, "c\u0007d\n", "abcd", 4)]
    public void Typing_goes_in_at_the_caret_and_backspace_takes_the_character_before_it(string text, int caret, string typed, string result, int caretAfter)
    {
        var field = Field(text);
        field.Caret = caret;

        field.Type(typed);

        Assert.Equal((result, caretAfter), (field.Text, field.Caret));
    }

    /// <summary>
    /// At the end of the text there is nothing to take. The emoji is two units long, and both must
    /// go together or half a pair would remain.
    /// </summary>
    [Theory]
    [InlineData("abcd", 2, "abd")]
    [InlineData("ab", 2, "ab")]
    [InlineData("a\U0001F600b", 1, "ab")]
    public void Delete_takes_the_character_after_the_caret_and_leaves_the_caret(string text, int caret, string result)
    {
        var field = Field(text);
        field.Caret = caret;

        field.Delete();

        Assert.Equal((result, caret), (field.Text, field.Caret));
    }

    [Fact]
    public void Return_submits_what_was_typed_before_it()
    {
        var field = Field("ab");
        var seen = new List<string>();
        // The handlers are attached after Field has set the starting text, so the list holds only
        // what typing causes.
        field.Changed += text => seen.Add("changed " + text);
        field.Submitted += () => seen.Add("submitted " + field.Text);

        field.Type("c\rd");

        // Return splits the typed string: Changed is raised for "abc" before Submitted, so a
        // submit handler reads up-to-date text, and the d after it is a separate change.
        Assert.Equal(["changed abc", "submitted abc", "changed abcd"], seen);
    }

    [Fact]
    public void Pasting_drops_line_breaks_and_stops_at_the_length_limit()
    {
        var field = Field("id:", maxLength: 8);
        var changes = new List<string>();
        field.Changed += changes.Add;

        field.Paste("ab\r\ncd\tefgh");

        // Without the line break and the tab the paste is "abcdefgh", and "id:" leaves room for
        // five of the eight allowed characters.
        Assert.Equal("id:abcde", field.Text);
        Assert.Equal(8, field.Caret);
        // One paste raises Changed once, with the final text.
        Assert.Equal(["id:abcde"], changes);
    }

    [Fact]
    public void The_caret_steps_over_a_surrogate_pair_as_one_character_and_backspace_takes_the_pair()
    {
        var field = Field("a\U0001F600b");
        // The text is four units long: a, the two halves of the emoji, and b. The caret therefore
        // goes 4, 3, 1, skipping 2.
        field.CaretEnd();
        field.MoveCaret(-1);
        Assert.Equal(3, field.Caret);
        field.MoveCaret(-1);
        Assert.Equal(1, field.Caret);
        field.MoveCaret(1);
        field.Backspace();

        Assert.Equal("ab", field.Text);
        Assert.Equal(1, field.Caret);
        field.CaretHome();
        // A move past the start stops at 0.
        field.MoveCaret(-5);
        Assert.Equal(0, field.Caret);
    }

    [Fact]
    public void A_tap_on_the_field_gives_it_the_keyboard_with_the_caret_at_the_end()
    {
        var field = Field("hello");
        // The caret starts away from the end, so finding it at 5 proves that the tap moved it.
        field.Caret = 1;
        var world = field.World;

        world.Input.Press(field.Node.LocalToWorld(Vector2.Zero));
        world.Input.Release(field.Node.LocalToWorld(Vector2.Zero));
        world.Frames(1);

        Assert.True(field.Focused);
        Assert.Equal(5, field.Caret);
    }
}
