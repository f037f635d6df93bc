using Brindlewick.Desktop.Input;

namespace Brindlewick.Tests.Desktop.Input;

/// <summary>
/// The button hook finds the windowing library's callback setter, and the frame wait its event
/// wait, in Raylib's native file. If a new Raylib build came stripped, these fail first and say why
/// taps would fall back to polling and the frame wait to short naps.
/// </summary>
public sealed class ElfSymbolsTests
{
    private static string RaylibFile() => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void FindsTheHookedFunctionsAndOnlyNamesThatExist()
    {
        var path = RaylibFile();
        Assert.True(File.Exists(path), path);

        var found = ElfSymbols.Find(path, ["InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwWaitEventsTimeout", "NoSuchFunction"]);

        Assert.Equal(["CloseWindow", "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwWaitEventsTimeout"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, v => Assert.NotEqual(0ul, v));
        Assert.Equal(5, found.Values.Distinct().Count());
    }

    [Fact]
    public void AFileThatIsNotElfHasNoSymbols()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "just text, long enough to look like a header of some file or other........");

            Assert.Empty(ElfSymbols.Find(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
