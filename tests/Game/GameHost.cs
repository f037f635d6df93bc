using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Storage;
using Brindlewick.Scenes;
using Brindlewick.Services;
using Brindlewick.Tests.Game.Services;
using Brindlewick.Tests.Game.Ui;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game;

/// <summary>
/// A headless game world with its save database in the host's data folder and the scripted
/// platform layer, and the managers built the way the first scene builds them: the data manager
/// first, then the others.
/// </summary>
internal sealed class GameHost : HeadlessHost
{
    /// <summary>Seconds from 2025-01-01 00:00 to the host's default start, 2026-03-02 09:00 (local = UTC here).</summary>
    public const double StartSecondsSinceEpoch = 36_752_400;

    public GameHost(string? dataDir = null, DateTime? utcStart = null, TimeSpan? localOffset = null, ulong seed = 1)
        : base(seed, utcStart, dataDir, localOffset)
    {
        Platform = new ScriptedPlatformServices();
        Services = GameServices.Open(World, DataDir, Platform);
        World.MakeCurrent();
    }

    public ScriptedPlatformServices Platform { get; }

    public GameServices Services { get; }

    public SaveStore Store => Services.Store;

    public DataMaster Data => DataMaster.Instance ?? throw new InvalidOperationException("the game was not started");

    public TotalData Records => Data.totalData;

    public TimerMaster Timers => TimerMaster.Instance ?? throw new InvalidOperationException("the game was not started");

    public UserInterMaster? Ui => UserInterMaster.Instance;

    /// <summary>
    /// Creates the managers. <paramref name="beforeTimers"/> runs once the configuration and records
    /// are loaded and before any frame, the moment to adjust tuning or records a test starts from.
    /// </summary>
    public void StartGame(Action<DataMaster>? beforeTimers = null, bool withMainScreen = true)
    {
        World.MakeCurrent();
        Add(new DataMaster());
        beforeTimers?.Invoke(Data);
        Add(new PoolMaster());
        Add(new TimerMaster());
        if (withMainScreen)
        {
            Add(new ObserverMaster());
            Add(ProbeBook());
            Add(new GameMaster());
        }
    }

    /// <summary>The names of the panels standing in the ordinary queue, head first.</summary>
    public IEnumerable<string> QueuedPanels => Ui?.PnlMarkSeries.Select(p => p.BookName) ?? [];

    /// <summary>
    /// An interface master whose book holds an empty probe panel under every book name, so the rules
    /// that open panels can be watched without the main scene.
    /// </summary>
    public UserInterMaster ProbeBook()
    {
        var ui = new UserInterMaster();
        var root = new Node(World, "Book");
        ui.LowGroup = new Node(World, "LowGroup", root);
        ui.NormalGroup = new Node(World, "NormalGroup", root);
        foreach (var name in ui.BookNames)
        {
            var panel = new Node(World, name, ui.LowGroup);
            panel.SetActive(false);
            ui.PnlBookMarks.Add(panel.AddComponent(new ProbePanel()));
        }

        return ui;
    }

    /// <summary>
    /// Starts the game the way the program does, on the main scene in <paramref name="presentation"/>,
    /// and runs the first frame (the scene's starts). The persistent managers come first.
    /// </summary>
    public UserInterMaster StartMainScene(LaunchPresentation presentation = LaunchPresentation.Dollar, Action<DataMaster>? beforeScene = null)
    {
        World.MakeCurrent();
        Astral.Is_Astral_M78_AAA = presentation == LaunchPresentation.Coin;
        PersistentManagers.EnsureCreated(World);
        beforeScene?.Invoke(Data);
        GameBoot.Start(World, Services, presentation);
        Frames(1);
        return Ui ?? throw new InvalidOperationException("the main scene has no interface master");
    }

    /// <summary>Puts an empty probe panel into the running book under <paramref name="name"/> (a panel the main scene does not have yet).</summary>
    public ProbePanel AddProbePanel(string name)
    {
        var ui = Ui ?? throw new InvalidOperationException("the game was not started");
        var node = new Node(World, name, ui.LowGroup);
        node.SetActive(false);
        var probe = node.AddComponent(new ProbePanel());
        ui.PnlBookMarks.Add(probe);
        ui.PnlBooks.Add(name, probe);
        return probe;
    }

    public SoundMaster Sound => SoundMaster.Instance ?? throw new InvalidOperationException("the game was not started");

    public T Add<T>(T manager)
        where T : Component
    {
        var node = new Node(World, typeof(T).Name);
        return node.AddComponent(manager);
    }

    /// <summary>A fresh copy of the shipped configuration.</summary>
    public static BrindlewickAutoGenConfig ShippedConfig() => InAppConfig.Load();

    public override void Dispose()
    {
        Services.Dispose();
        base.Dispose();
    }
}
