namespace Brindlewick.Engine.Scratch;

/// <summary>
/// A cover that scratching wears away, as the renderer sees it: a picture spread over its node's
/// rectangle with every cleared cell of <see cref="Coverage"/> cut out. The coverage grid spans the
/// node's rectangle (its origin at the rectangle's bottom-left corner). The renderer takes the
/// coverage's dirty rectangle each frame it draws the cover, so only what changed is sent on.
/// </summary>
public interface IScratchCover
{
    ScratchCoverage Coverage { get; }

    /// <summary>Sprite recipe of the cover picture; null draws the plain silver foil.</summary>
    string? CoverSprite { get; }

    /// <summary>Multiplies the cover picture, like an image's colour.</summary>
    Color4 CoverColor { get; }
}
