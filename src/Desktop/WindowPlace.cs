using Brindlewick.Engine.Storage;

namespace Brindlewick.Desktop;

/// <summary>
/// Where the window stands and how large it is, in screen pixels; also the rectangle of a screen.
/// The window's is kept in the preference store when it moves or changes size, and the next start
/// opens it there, fitted onto a screen that is still connected.
/// </summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    // The host's smallest window.
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    /// <summary>Room left above the window for its title bar, so it can still be grabbed and moved.</summary>
    public const int TitleBar = 32;

    public const string KeyX = "window_x";
    public const string KeyY = "window_y";
    public const string KeyWidth = "window_width";
    public const string KeyHeight = "window_height";

    /// <summary>The kept place, or null when none was kept (or only part of one, or a size that cannot be).</summary>
    public static WindowPlace? Read(SaveStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(KeyX) || !prefs.HasKey(KeyY) || !prefs.HasKey(KeyWidth) || !prefs.HasKey(KeyHeight))
        {
            return null;
        }

        var place = new WindowPlace(prefs.GetInt(KeyX), prefs.GetInt(KeyY), prefs.GetInt(KeyWidth), prefs.GetInt(KeyHeight));
        return place.Width > 0 && place.Height > 0 ? place : null;
    }

    public void Write(SaveStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(KeyX, X);
        prefs.SetInt(KeyY, Y);
        prefs.SetInt(KeyWidth, Width);
        prefs.SetInt(KeyHeight, Height);
    }

    /// <summary>
    /// This place fitted wholly onto the screen it overlaps most (the first screen when it overlaps
    /// none, as after unplugging the monitor it was on): no larger than that screen, and moved in
    /// until every edge is on it, with room for the title bar above. With no screens known it is
    /// left as it is.
    /// </summary>
    public WindowPlace ClampTo(IReadOnlyList<WindowPlace> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        if (screens.Count == 0)
        {
            return this;
        }

        var best = screens[0];
        long bestArea = 0;
        foreach (var screen in screens)
        {
            var area = Overlap(screen);
            if (area > bestArea)
            {
                best = screen;
                bestArea = area;
            }
        }

        var width = Math.Clamp(Width, Math.Min(MinWidth, best.Width), best.Width);
        var top = best.Height > TitleBar + MinHeight ? TitleBar : 0;
        var room = best.Height - top;
        var height = Math.Clamp(Height, Math.Min(MinHeight, room), room);
        var x = Math.Clamp(X, best.X, best.X + best.Width - width);
        var y = Math.Clamp(Y, best.Y + top, best.Y + best.Height - height);
        return new WindowPlace(x, y, width, height);
    }

    private long Overlap(WindowPlace other)
    {
        long w = Math.Min((long)X + Width, (long)other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min((long)Y + Height, (long)other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
