using Brindlewick.Data;
using Brindlewick.Engine.Storage;
using Brindlewick.Tests.Engine;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Game.Data;

/// <summary>
/// The game's services over the save: opened by themselves, or over a save the program already
/// opened and told about. What the save said on opening (a damaged file set aside) is told once
/// either way, and the services own the save they were given: closing them closes it.
/// </summary>
public sealed class GameServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("opened by the services", 1)]
    [InlineData("handed over, already told", 0)]
    public void What_the_save_said_on_opening_is_told_once_and_closing_the_services_closes_it(string how, int toldByTheGame)
    {
        File.WriteAllText(Path.Combine(folder.Path, SaveStore.FileName), new string('x', 4096));
        var world = TestWorld.Create();

        GameServices services;
        if (how == "opened by the services")
        {
            services = GameServices.Open(world, folder.Path);
        }
        else
        {
            var store = SaveStore.Open(folder.Path);
            Assert.Contains("broken-1", Assert.Single(store.Warnings), StringComparison.Ordinal);
            services = GameServices.Over(world, store);
        }

        Assert.Equal(toldByTheGame, GameLog.For(world).Warnings.Count(w => w.Contains("broken-1", StringComparison.Ordinal)));
        Assert.Same(services.Store, world.GetService<SaveStore>());

        services.Dispose();

        // Closed: another copy can take the save now.
        using var again = SaveStore.Open(folder.Path);
        Assert.Empty(again.Warnings);
    }
}
