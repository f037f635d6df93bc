using Brindlewick.Engine;

namespace Brindlewick.Ui;

/// <summary>A colour as four bytes, the way skin colours are written down; each byte over 255 gives the drawn colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color4 ToColor4() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
