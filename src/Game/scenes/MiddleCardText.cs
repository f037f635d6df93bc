using Brindlewick.Engine;

namespace Brindlewick.Scenes;

/// <summary>
/// Shows a carousel card's texts (its name, its lock text) only while the card is at or sliding
/// into the middle. A side card is partly hidden behind the middle one, so its texts could only
/// be read in part; its picture and padlock say enough, and the texts come up as it arrives.
/// </summary>
public sealed class MiddleCardText : Behaviour
{
    /// <summary>The node the card is measured from: the carousel's middle.</summary>
    public Node? middle;

    /// <summary>The carousel card the text belongs to.</summary>
    public Node? card;

    /// <summary>The card's distance from the middle, in canvas units, at which the text is gone.</summary>
    public float fadeOut = 160;

    protected override void Update()
    {
        if (middle == null || card == null)
        {
            return;
        }

        var away = MathF.Abs(card.Position.X - middle.Position.X);
        Node.Opacity = Math.Clamp(1 - (away / fadeOut), 0, 1);
    }
}
