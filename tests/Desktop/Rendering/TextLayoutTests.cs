/*
 * Pins down how TextLayout turns a text into glyphs, pen positions, lines and colour slots, and
 * how TextPlacement fits the result into a rectangle. Refresh lays the text out in base pixels,
 * and Compute then picks size and position and, with word wrap, rewrites the lines inside the same
 * layout. That is why several tests call Compute and afterwards read the layout. The expected
 * numbers rest on FixedGlyphs, where a character is 10 base pixels wide and "W" is 20.
 */
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Tests.Desktop.Rendering;

public sealed class TextLayoutTests
{
    private static TextLayout Lay(string text, bool rich = true)
    {
        var layout = new TextLayout();
        layout.Refresh(text, rich, new FixedGlyphs());
        return layout;
    }

    /// <summary>
    /// Both sides must agree on broken tags, unknown colours and line breaks too, or an index
    /// counted by RichText would point at a different glyph in the layout.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("a<color=red>bc</color>d")]
    [InlineData("<color=#FFAA00>×2</color> → <color=yellow>$5</color>…")]
    [InlineData("broken <color=red tag")]
    [InlineData("<color=nosuch>kept</color>")]
    [InlineData("two\nlines")]
    [InlineData("")]
    public void CountsTheSameCharactersTheTypingEffectCounts(string text)
    {
        Assert.Equal(RichText.VisibleLength(text), Lay(text).Count);
    }

    [Fact]
    public void ColourRunsKeepTheirColourAndTheRestTheLabels()
    {
        var layout = Lay("a<color=red>bc</color>d<color=#00FF0080>e</color>");

        // Slots are numbered in order of appearance: "bc" shares slot 0, "e" gets slot 1, and -1
        // marks characters without a colour of their own.
        Assert.Equal([-1, 0, 0, -1, 1], layout.ColorSlots[..layout.Count]);
        Assert.Equal(new Color4(1, 0, 0, 1), layout.RunColor(0));
        Assert.Equal(Color4.FromHex("#00FF0080"), layout.RunColor(1));
    }

    [Fact]
    public void AnUnknownColourDrawsInTheLabelsColour()
    {
        var layout = Lay("<color=nosuch>x</color>");

        // The tag is still recognised and removed, leaving one character; just its colour is
        // ignored.
        Assert.Equal(1, layout.Count);
        Assert.Equal(-1, layout.ColorSlots[0]);
    }

    [Fact]
    public void WithoutMarkupTagsAreText()
    {
        var layout = Lay("<color=red>x", rich: false);

        Assert.Equal("<color=red>x".Length, layout.Count);
        Assert.Equal(-1, layout.ColorSlots[0]);
    }

    [Fact]
    public void LineBreaksStartNewLinesAndSpacesDrawNothing()
    {
        var layout = Lay("aW b\ncd");

        Assert.Equal(2, layout.LineCount);
        Assert.Equal(50, layout.LineWidth(0));
        Assert.Equal(20, layout.LineWidth(1));
        Assert.Equal(50, layout.MaxLineWidth);
        Assert.Equal([0, 0, 0, 0, 0, 1, 1], layout.Lines[..layout.Count]);
        Assert.Equal([0f, 10, 30, 40, 50, 0, 10], layout.PenX[..layout.Count]);
        // A negative glyph means there is nothing to draw, here for the space and the line break.
        Assert.True(layout.Glyphs[2] < 0);
        Assert.True(layout.Glyphs[4] < 0);
        Assert.Equal('c', layout.Glyphs[5]);
    }

    [Fact]
    public void RebuildsOnlyWhenTheTextChanges()
    {
        var font = new FixedGlyphs();
        var layout = new TextLayout();
        Assert.True(layout.Refresh("Scratched 1.0 %", true, font));

        // An equal text built afresh (as a counter label writes it every frame) is no change.
        Assert.False(layout.Refresh(string.Concat("Scratched ", "1.0 %"), true, font));
        // From here each call differs from the one before in a single argument: the text, then the
        // markup flag, then the glyph source.
        Assert.True(layout.Refresh("Scratched 1.1 %", true, font));
        Assert.True(layout.Refresh("Scratched 1.1 %", false, font));
        Assert.True(layout.Refresh("Scratched 1.1 %", false, new FixedGlyphs()));
    }

    /// <summary>
    /// The rectangle runs from -200 to 200. A 50-wide line therefore starts at the left edge, at 0
    /// - 25 when centred, or at 200 - 50 when set right.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, -200)]
    [InlineData(TextAlign.Center, -25)]
    [InlineData(TextAlign.Right, 150)]
    public void LinesStartWhereTheAlignmentPutsThem(TextAlign align, float start)
    {
        // Five glyphs of 10 base pixels at size 100 over base 100: 50 units wide, in a 400-wide rectangle.
        var layout = Lay("hello");

        var place = TextPlacement.Compute(layout, 100, 100, align, shrinkToFit: true, new Rect(-200, -50, 400, 100));

        Assert.Equal(start, place.LineStart(0), 3);
        Assert.Equal(100, place.Size, 3);
        // Y points up: the rectangle's middle is 0, and a single line at size 100 is 100 tall, so
        // its top lies at 50.
        Assert.Equal(50, place.Top, 3);
    }

    /// <summary>
    /// Fitting 140 units into 70 halves the size. A roomy box never enlarges the text, and a width
    /// of 0 leaves the size alone instead of shrinking it to nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 70, 50)]
    [InlineData(false, 70, 100)]
    [InlineData(true, 1000, 100)]
    [InlineData(true, 0, 100)]
    public void ShrinksToTheWidthOnlyWhenAsked(bool shrink, float width, float size)
    {
        // 140 base pixels wide, so 140 units at size 100.
        var layout = Lay("0123456789WW");

        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrink, new Rect(0, 0, width, 1000));

        Assert.Equal(size, place.Size, 3);
    }

    [Fact]
    public void ShrinksTallTextToTheHeightAndCentresTheBlock()
    {
        var layout = Lay("a\nb\nc");

        // The lines are 10 wide in a box of 1000, so the height alone forces the shrinking.
        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Left, shrinkToFit: true, new Rect(0, 0, 1000, 100));

        Assert.True(place.Height <= 100.001f);
        Assert.Equal(50 + (place.Height / 2), place.Top, 3);
        // Later lines lie lower, so their tops are found by subtracting whole line advances.
        Assert.Equal(place.Top - (2 * place.LineAdvance), place.LineTop(2), 3);
    }

    /// <summary>
    /// A line of exactly 70 still fits a width of 70. Two spaces at a break both vanish from the
    /// line ends, written line breaks hold alongside wrapping, and a word wider than the box stays
    /// in one piece and sticks out when shrinking is off.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 70, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 35, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000, new[] { "aaa bbb ccc" })]
    [InlineData("aa  bb", 25, new[] { "aa", "bb" })]
    [InlineData("aa\nbb cc", 1000, new[] { "aa", "bb cc" })]
    [InlineData("aa\nbb cc dd", 55, new[] { "aa", "bb cc", "dd" })]
    [InlineData("abcdefgh ij", 50, new[] { "abcdefgh", "ij" })]
    public void WrappingBreaksAtSpacesToFitTheWidth(string text, float width, string[] lines)
    {
        // Every glyph is 10 base pixels, drawn at base size: a width of 75 holds seven characters.
        var layout = Lay(text, rich: false);

        // Without shrinking the size stays at 100 over base 100, so box units equal base pixels.
        // The returned placement is not needed, since the new lines are read from the layout.
        TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrinkToFit: false, new Rect(0, 0, width, 1000), wordWrap: true);

        Assert.Equal(lines, LinesOf(layout, text));
        for (var line = 0; line < layout.LineCount; line++)
        {
            // A wrapped line is as wide as its ink, so centring ignores the space it broke at.
            Assert.Equal(lines[line].Length * 10, layout.LineWidth(line), 3);
        }

        for (var i = 0; i < layout.Count; i++)
        {
            if (i == 0 || layout.Lines[i] != layout.Lines[i - 1])
            {
                // The pen restarts at 0 after a wrap as it does after a line break; an offset
                // carried over from the unwrapped line would shift the whole line.
                Assert.Equal(0, layout.PenX[i]);
            }
        }
    }

    /// <summary>
    /// Five characters fit in 55, so the break falls inside the red run. The run is not split in
    /// two: both halves point to slot 0, and so does the space between them.
    /// </summary>
    [Fact]
    public void AColourRunBrokenOverTwoLinesKeepsItsColourOnBoth()
    {
        var layout = Lay("ab <color=red>cd ef</color> gh");

        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Left, shrinkToFit: false, new Rect(0, 0, 55, 1000), wordWrap: true);

        Assert.Equal(["ab cd", "ef gh"], LinesOf(layout, "ab cd ef gh"));
        Assert.Equal([-1, -1, -1, 0, 0, 0, 0, 0, -1, -1, -1], layout.ColorSlots[..layout.Count]);
        Assert.Equal(new Color4(1, 0, 0, 1), layout.RunColor(0));
        Assert.Equal(place.Top - place.LineAdvance, place.LineTop(1), 3);
    }

    /// <summary>
    /// A smaller size lets more characters onto a line, so the number of lines changes with the
    /// size and the answer cannot be scaled from the layout at size 100.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, 2)]
    [InlineData(200, 93.02f, 2)]
    [InlineData(100, 50, 1)]
    public void ShrinkingAWrappedTextFindsTheLargestSizeThatFitsTheBox(float height, float size, int lines)
    {
        // At size 100 the text takes two lines 215 tall. Two lines fit a 200 height from 200 / 2.15
        // down; a 100 height would need them under 100 / 2.15, but at 50 all 150 pixels fit one line.
        var layout = Lay("aaa bbb ccc ddd");
        var rect = new Rect(0, 0, 75, height);

        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrinkToFit: true, rect, wordWrap: true);

        Assert.Equal(size, place.Size, 0.05f);
        Assert.Equal(lines, layout.LineCount);
        // The small margin allows for rounding, as a fitted size can land a hair over the box.
        Assert.True(place.Width <= rect.Width * 1.001f);
        Assert.True(place.Height <= rect.Height * 1.001f);
        Assert.Equal(rect.Y + (rect.Height / 2) + (place.Height / 2), place.Top, 3);
    }

    /// <summary>
    /// The ten-letter word is 100 wide at size 100 and needs size 50 to fit. In the second case
    /// "ab" gets its own line, because keeping all 130 units on one line would force the size down
    /// to about 38.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 1)]
    [InlineData("ab abcdefghij", 2)]
    public void AWordWiderThanTheBoxShrinksRatherThanOverflowing(string text, int lines)
    {
        var layout = Lay(text);
        var rect = new Rect(0, 0, 50, 1000);

        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrinkToFit: true, rect, wordWrap: true);

        Assert.Equal(lines, layout.LineCount);
        Assert.True(place.Width <= rect.Width * 1.001f);
        Assert.Equal(50, place.Size, 0.05f);
    }

    [Fact]
    public void ANewTextOrTurningWrapOffIsLaidOutAfresh()
    {
        var font = new FixedGlyphs();
        var layout = new TextLayout();
        var rect = new Rect(0, 0, 35, 1000);
        layout.Refresh("aaa bbb ccc", false, font);
        TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrinkToFit: true, rect, wordWrap: true);
        Assert.Equal(3, layout.LineCount);

        // The same box asks for the fit the last text had; the new text must not inherit it.
        layout.Refresh("aaaa bbbb", false, font);
        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrinkToFit: true, rect, wordWrap: true);
        Assert.Equal(["aaaa", "bbbb"], LinesOf(layout, "aaaa bbbb"));
        // The longest word is now 40 wide, so the size is 100 * 35 / 40 = 87.5, where the previous
        // text fitted at 100.
        Assert.Equal(87.5f, place.Size, 0.05f);

        // Wrap is off by default and there is no Refresh in between, so Compute itself has to put
        // the wrapped lines back together: nine characters, 90 base pixels, on one line.
        place = TextPlacement.Compute(layout, 100, 100, TextAlign.Center, shrinkToFit: true, rect);
        Assert.Equal(["aaaa bbbb"], LinesOf(layout, "aaaa bbbb"));
        Assert.Equal(90, layout.MaxLineWidth);
        Assert.Equal(35 / 0.9f, place.Size, 0.05f);
    }

    /// <summary>
    /// A change has to be found by comparing characters with what was last laid out. Comparing the
    /// buffer or its length would miss the second text, which differs in neither.
    /// </summary>
    [Fact]
    public void ALabelsTextChangedInPlaceIsLaidOutAgainAndAnUnchangedOneIsNot()
    {
        var label = new Label();
        var layout = new TextLayout();
        var face = new FixedGlyphs();
        label.SetText("<color=red>12</color>");
        Assert.True(layout.Refresh(label.TextMemory, true, face));

        // The same buffer now holds other characters of the same length.
        label.SetText("<color=red>34</color>");
        Assert.True(layout.Refresh(label.TextMemory, true, face));
        Assert.Equal(['3', '4'], layout.Glyphs[..layout.Count].Select(static g => (char)g));
        // Slots start again at 0 with each new layout; a run left over from the first text would
        // have pushed this one to slot 1.
        Assert.Equal(0, layout.ColorSlots[0]);
        Assert.False(layout.Refresh(label.TextMemory, true, face));
        // The same characters given as a string also count as unchanged, so the form in which the
        // text arrives does not matter.
        Assert.False(layout.Refresh("<color=red>34</color>", true, face));
        Assert.True(layout.Refresh("<color=red>345</color>", true, face));
    }

    /// <summary>The text of each line as laid out, spaces at its ends trimmed; <paramref name="visible"/> is the text without markup.</summary>
    private static string[] LinesOf(TextLayout layout, string visible)
    {
        // Character i of the visible text is matched with glyph i of the layout, so the text must
        // be passed without its markup, or as written when markup is off; otherwise letters land
        // on the wrong lines.
        var lines = new System.Text.StringBuilder[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = new System.Text.StringBuilder();
        }

        for (var i = 0; i < layout.Count; i++)
        {
            if (visible[i] != '\n')
            {
                lines[layout.Lines[i]].Append(visible[i]);
            }
        }

        // Spaces at a break keep their entries in the layout, so they are trimmed here; spaces
        // inside a line remain.
        return [.. lines.Select(b => b.ToString().Trim())];
    }
}
