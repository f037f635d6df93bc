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

        Assert.Equal([-1, 0, 0, -1, 1], layout.ColorSlots[..layout.Count]);
        Assert.Equal(new Color4(1, 0, 0, 1), layout.RunColor(0));
        Assert.Equal(Color4.FromHex("#00FF0080"), layout.RunColor(1));
    }

    [Fact]
    public void AnUnknownColourDrawsInTheLabelsColour()
    {
        var layout = Lay("<color=nosuch>x</color>");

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
        Assert.Equal(-1, layout.Glyphs[2]);
        Assert.Equal(-1, layout.Glyphs[4]);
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
        Assert.True(layout.Refresh("Scratched 1.1 %", true, font));
        Assert.True(layout.Refresh("Scratched 1.1 %", false, font));
        Assert.True(layout.Refresh("Scratched 1.1 %", false, new FixedGlyphs()));
    }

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
        Assert.Equal(50, place.Top, 3);
    }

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

        var place = TextPlacement.Compute(layout, 100, 100, TextAlign.Left, shrinkToFit: true, new Rect(0, 0, 1000, 100));

        Assert.True(place.Height <= 100.001f);
        Assert.Equal(50 + (place.Height / 2), place.Top, 3);
        Assert.Equal(place.Top - (2 * place.LineAdvance), place.LineTop(2), 3);
    }
}
