using Brindlewick.Data;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Engine;
using Brindlewick.Scenes;
using Brindlewick.Services;

namespace Brindlewick.Desktop;

/// <summary>
/// The showcase command: the main scene on a scratch save (the player's own is never touched)
/// with one result panel opened a few frames in, so it can be looked at or screenshotted.
/// </summary>
internal static class ShowcaseSetup
{
    public static SceneSetup Setup(string panel, float amount)
    {
        GameServices? services = null;
        return new SceneSetup($"{GameInfo.Title} showcase", UsesDataFolder: false, context =>
        {
            MainSceneSetup.Prepare(context);
            // House ads play here too, but nothing is written to the player's events file.
            var platform = new LocalPlatformServices(context.World, context.Options with { DataDir = "" });
            services = GameBoot.Start(context.World, GameServices.OpenInMemory(context.World, platform), context.Options.Presentation);
            new Node(context.World, "Showcase").AddComponent(new Opener(panel, amount));
        })
        {
            AtExit = (_, _) => services?.Dispose(),
        };
    }

    public static bool IsKnown(string panel) => ResultShowcase.Panels.Contains(panel);

    public static string Known => string.Join(", ", ResultShowcase.Panels);

    /// <summary>Opens the panel on the second frame, once the scene has started.</summary>
    private sealed class Opener(string panel, float amount) : Behaviour
    {
        protected override void Start() => ResultShowcase.Open(panel, amount);
    }
}
