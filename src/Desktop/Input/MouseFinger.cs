using System.Numerics;
using Brindlewick.Engine.Display;
using Brindlewick.Engine.Input;

namespace Brindlewick.Desktop.Input;

/// <summary>
/// Turns mouse samples in window pixels into the engine's finger: presses, moves and releases in
/// canvas units, in the order they happened. The host samples the mouse many times a frame, so a
/// quick tap that starts and ends between two frames still arrives as a press and a release (a
/// click). Positions outside the window are held at its edge, and long jumps are cut into short
/// steps so every handler sees a continuous path.
/// </summary>
internal sealed class MouseFinger(PointerInput input, Screen screen)
{
    /// <summary>Longest move, in window pixels, handed on in one piece.</summary>
    public const float StepPixels = 12f;

    private Vector2 lastPixel;
    private bool seen;

    public bool IsDown { get; private set; }

    /// <summary>One look at the mouse: where it is in window pixels (y down) and whether the button is held.</summary>
    public void Sample(Vector2 windowPixel, bool down)
    {
        var pixel = Clamp(windowPixel);
        if (!seen)
        {
            seen = true;
            lastPixel = pixel;
            input.Move(ToCanvas(pixel));
        }

        if (down && !IsDown)
        {
            if (pixel != lastPixel)
            {
                input.Move(ToCanvas(pixel));
            }

            input.Press(ToCanvas(pixel));
            IsDown = true;
        }
        else if (pixel != lastPixel)
        {
            MoveInSteps(lastPixel, pixel);
        }

        if (!down && IsDown)
        {
            input.Release(ToCanvas(pixel));
            IsDown = false;
        }

        lastPixel = pixel;
    }

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the player) with the mouse at <paramref name="windowPixel"/>.</summary>
    public void Wheel(Vector2 windowPixel, float notches)
    {
        if (notches != 0 && float.IsFinite(notches))
        {
            input.Wheel(ToCanvas(Clamp(windowPixel)), notches);
        }
    }

    private void MoveInSteps(Vector2 from, Vector2 to)
    {
        var steps = IsDown ? (int)MathF.Ceiling(Vector2.Distance(from, to) / StepPixels) : 1;
        for (var i = 1; i <= steps; i++)
        {
            input.Move(ToCanvas(Vector2.Lerp(from, to, i / (float)steps)));
        }
    }

    private Vector2 Clamp(Vector2 pixel) => new(
        Math.Clamp(float.IsFinite(pixel.X) ? pixel.X : 0, 0, screen.Width),
        Math.Clamp(float.IsFinite(pixel.Y) ? pixel.Y : 0, 0, screen.Height));

    private Vector2 ToCanvas(Vector2 pixel) => screen.WindowToCanvas(pixel);
}
