/*
 * Checks how a WindowPlace is clamped onto a list of screen rectangles and how it is kept in a
 * SaveStore. The clamping cases come from a table and share two side-by-side screens; an empty
 * screen list has its own test. The storage test works on one in-memory store from start to end,
 * so each read depends on the keys the earlier steps left.
 */
using Brindlewick.Desktop;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Desktop;

/// <summary>The window's kept place: written to and read from the preferences, and fitted onto the screens there are.</summary>
public sealed class WindowPlaceTests
{
    private static readonly WindowPlace Left = new(0, 0, 1920, 1080);
    private static readonly WindowPlace Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Pairs of kept and expected places. The top limit is y = 32, so a height of 3000 shrinks to
    /// 1080 - 32 = 1048. The straddling window spans x 1800 to 2340, 120 on Left and 420 on Right,
    /// so it moves to x 1920.
    /// </summary>
    public static TheoryData<string, (int, int, int, int), (int, int, int, int)> Fits() => new()
    {
        { "wholly on a screen: unchanged", (100, 80, 540, 960), (100, 80, 540, 960) },
        { "on the second screen: unchanged", (2200, 40, 540, 900), (2200, 40, 540, 900) },
        { "over the outer edge: moved in", (3000, 100, 540, 900), (2660, 100, 540, 900) },
        { "title bar above the top: moved down", (100, -200, 540, 900), (100, 32, 540, 900) },
        { "taller than the screen: shrunk to it", (100, 0, 540, 3000), (100, 32, 540, 1048) },
        { "straddling: onto the screen it covers most", (1800, 100, 540, 900), (1920, 100, 540, 900) },
        // The monitor it was on is gone: onto the first screen.
        { "on no screen", (5000, 3000, 540, 960), (1380, 120, 540, 960) },
        { "smaller than the host allows: grown", (10, 40, 20, 20), (10, 40, WindowPlace.MinWidth, WindowPlace.MinHeight) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_kept_place_is_fitted_onto_the_screens(string what, (int X, int Y, int Width, int Height) kept, (int X, int Y, int Width, int Height) fitted)
    {
        var place = new WindowPlace(kept.X, kept.Y, kept.Width, kept.Height).ClampTo([Left, Right]);

        Assert.True(new WindowPlace(fitted.X, fitted.Y, fitted.Width, fitted.Height) == place, $"{what}: {place}");
    }

    [Fact]
    public void With_no_screen_known_the_place_stays()
    {
        var kept = new WindowPlace(5000, 3000, 540, 960);

        Assert.Equal(kept, kept.ClampTo([]));
    }

    [Fact]
    public void The_place_survives_in_the_preferences_and_a_partial_one_is_none()
    {
        using var store = SaveStore.OpenInMemory();
        Assert.Null(WindowPlace.Read(store));

        // The negative X must survive the round trip: a screen may lie left of the origin.
        var place = new WindowPlace(-1200, 40, 700, 1000);
        place.Write(store);
        Assert.Equal(place, WindowPlace.Read(store));

        // One missing key voids the whole place, and so does a height of 0.
        store.DeleteKey(WindowPlace.KeyHeight);
        Assert.Null(WindowPlace.Read(store));
        store.SetInt(WindowPlace.KeyHeight, 0);
        Assert.Null(WindowPlace.Read(store));
    }
}
