using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Json;
using Brindlewick.Scenes;
using Brindlewick.Services;

namespace Brindlewick.Desktop;

/// <summary>
/// The play command's scenes: the game's pictures for the renderer, the sound device for the
/// game's channels, the player's save and log, the desktop's platform layer (house ads, the events
/// file), and the loading scene that goes on to the main scene. At exit the records are saved one
/// last time and the save database is closed (and checkpointed).
/// </summary>
internal static class MainSceneSetup
{
    public static SceneSetup Setup(TextWriter error)
    {
        GameServices? services = null;

        // The sounds are read from the cache (or synthesised, the first time) on other threads
        // while the window opens; the sound manager then finds them made. The records' reader is readied alongside, so loading them later
        // pays no first-use cost.
        PersistentManagers.PrepareSounds(Rendering.AtlasCache.DefaultFolder(), line => error.WriteLine($"brindlewick: {line}"));
        _ = Task.Run(WarmUpRecordReading);
        return new SceneSetup(GameInfo.Title, UsesDataFolder: true, context =>
        {
            Prepare(context);
            GameLogFile.Attach(context.World, context.Options.DataDir, error);
            context.World.SetService<Engine.Platform.IAddressOpener>(new DesktopAddressOpener(context.World));
            services = GameBoot.Start(context.World, context.Options, new LocalPlatformServices(context.World, context.Options), context.TakeSave());
        })
        {
            Pictures = GameSprites.Register,
            WhileSaveOpens = GameBoot.BeforeTheSave,
            AtExit = (context, output) =>
            {
                // A run with a frame limit reports what the bot got through, for scripts to check.
                if (context is { Options.Autoplay: true, Host.Frames: not null } && context.World.Find(nameof(AutoPlayer))?.GetComponent<AutoPlayer>() is { } bot)
                {
                    output.WriteLine($"autoplay: {bot.CardsPlayed} cards");
                }

                context.World.MakeCurrent();
                if (TimerMaster.Instance?.SaveAtExit() is { } problem)
                {
                    error.WriteLine($"brindlewick: the last progress could not be saved: {problem.Message}");
                }

                services?.Dispose();
            },
        };
    }

    private static void WarmUpRecordReading()
    {
        var reading = RecordReading.Shared;
        JsonMapper.TryFromJson<NormalDataES>("{}", reading, out _, out _);
        JsonMapper.TryFromJson<CardHpDataES>("{}", reading, out _, out _);
        JsonMapper.TryFromJson<PerimeterDataES>("{}", reading, out _, out _);
        JsonMapper.TryFromJson<TimerDataES>("{}", reading, out _, out _);
        JsonMapper.TryFromJson<DoTakCosmosESD>("{}", reading, out _, out _);
    }

    /// <summary>What every command that shows the game's own scenes needs first (its pictures are registered before).</summary>
    public static void Prepare(HostContext context) => AudioSystem.Install(context.World, context.Audio);
}
