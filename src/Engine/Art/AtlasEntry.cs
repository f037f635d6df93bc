namespace Brindlewick.Engine.Art;

/// <summary>Where a sprite sits in an atlas: its page and pixel rectangle (top-left origin, y down).</summary>
public readonly record struct AtlasEntry(string Name, int Page, int X, int Y, int Width, int Height, SpriteBorder? Border);
