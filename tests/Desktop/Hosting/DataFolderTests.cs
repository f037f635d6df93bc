/*
 * Checks where DataFolder places the data and cache folders for given environment variables. Both
 * methods take a lookup function, so the tests answer from a dictionary and leave the real
 * environment unchanged.
 */
using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Tests.Desktop.Hosting;

public sealed class DataFolderTests
{
    /// <summary>
    /// A null expectation stands for the fallback to the system's folder. A relative path and an
    /// empty one both lead there.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/brindlewick")]
    [InlineData("relative/data", "/home/ann", null)]
    [InlineData("", "/home/ann", null)]
    public void The_data_folder_follows_XDG_DATA_HOME_when_it_is_an_absolute_path(string xdg, string home, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        var folder = DataFolder.Default(name => environment.GetValueOrDefault(name));

        // Without a usable XDG_DATA_HOME the system's own data folder holds ours.
        Assert.Equal(expected ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "brindlewick"), folder);
    }

    [Theory]
    [InlineData("/xdg/cache", "/home/ann", "/xdg/cache/brindlewick")]
    [InlineData(null, "/home/ann", "/home/ann/.cache/brindlewick")]
    public void The_cache_folder_follows_XDG_CACHE_HOME_or_sits_under_home(string? xdg, string home, string expected)
    {
        // In the null row the key is present with a null value, which the lookup answers just as
        // it would a missing key.
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Cache(name => environment.GetValueOrDefault(name)));
    }
}
