namespace Brindlewick.Engine;

/// <summary>Placeholder colour; replaced by the art branch's full version on merge.</summary>
public readonly record struct Color4(float R, float G, float B, float A)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
}
