using Brindlewick.Data;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features;

/// <summary>
/// The main scene on a save that outlives one run: each start is a new world on the same data
/// folder, at the moment given, as when a player closes the game and opens it again.
/// </summary>
internal sealed class FeatureGame : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "brindlewick-feature-" + Guid.NewGuid().ToString("N"));

    public FeatureGame() => Directory.CreateDirectory(dataDir);

    public GameHost Host { get; private set; } = null!;

    public UserInterMaster Ui { get; private set; } = null!;

    public TotalData Records => Host.Records;

    public float Coins => Host.Records.normalData.coins;

    /// <summary>Closes the running game, if any, and starts it again at <paramref name="utc"/>.</summary>
    public UserInterMaster Start(DateTime? utc = null, LaunchPresentation presentation = LaunchPresentation.Coin, Action<DataMaster>? setUp = null)
    {
        Host?.Dispose();
        Host = new GameHost(dataDir, utc);
        Ui = Host.StartMainScene(presentation, setUp);
        return Ui;
    }

    /// <summary>Taps the middle of a node, as a player's finger would.</summary>
    public void Tap(Brindlewick.Engine.Node node) => Host.Tap(GameHost.CentreOf(node));

    public void Dispose()
    {
        Host?.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
