using System.Numerics;

namespace Brindlewick.Engine.Display;

/// <summary>
/// The window as the game sees it: the 1080 × 1920 reference canvas shown letterboxed in a window
/// of some pixel size, and the safe area (in window pixels, y up) that cut-outs leave free.
/// </summary>
public sealed class Screen
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    public Vector2 CanvasSize => ReferenceSize;

    /// <summary>Window width in pixels.</summary>
    public int Width { get; private set; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; private set; } = 960;

    /// <summary>Extra inset at the top and bottom, simulating a display cut-out.</summary>
    public int SafeInset { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void SetSafeInset(int pixels) => SafeInset = Math.Max(0, pixels);

    /// <summary>Canvas units to window pixels.</summary>
    public float Scale => MathF.Min(Width / ReferenceSize.X, Height / ReferenceSize.Y);

    /// <summary>Where the canvas' bottom-left corner lands in the window, in pixels from the window's bottom-left.</summary>
    public Vector2 CanvasOrigin => new((Width - ReferenceSize.X * Scale) / 2, (Height - ReferenceSize.Y * Scale) / 2);

    /// <summary>The safe area in window pixels, y up: the canvas area minus the inset at top and bottom.</summary>
    public Rect SafeArea
    {
        get
        {
            var inset = Math.Min(SafeInset, Height / 4);
            return new Rect(0, inset, Width, Height - 2 * inset);
        }
    }

    /// <summary>A window pixel (origin top-left, y down) to canvas units (origin bottom-left, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 pixel)
    {
        var up = new Vector2(pixel.X, Height - pixel.Y);
        return (up - CanvasOrigin) / Scale;
    }

    /// <summary>Canvas units to a window pixel (origin top-left, y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        var up = canvas * Scale + CanvasOrigin;
        return new Vector2(up.X, Height - up.Y);
    }
}
