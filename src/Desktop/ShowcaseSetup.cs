using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Engine;
using Brindlewick.Scenes;
using Brindlewick.Services;

namespace Brindlewick.Desktop;

/// <summary>
/// The showcase command: the main scene on a scratch save (the player's own is never touched)
/// with one registered panel opened, or one card dealt and scratched, so it can be looked at or
/// screenshotted.
/// </summary>
internal static class ShowcaseSetup
{
    public static SceneSetup Setup(string name, float? amount)
    {
        GameServices? services = null;
        return new SceneSetup($"{GameInfo.Title} showcase", UsesDataFolder: false, context =>
        {
            MainSceneSetup.Prepare(context);
            context.World.SetService(context.Options);
            context.World.SetService<Engine.Platform.IAddressOpener>(new DesktopAddressOpener(context.World));
            // House ads play here too, but nothing is written to the player's events file.
            var platform = new LocalPlatformServices(context.World, context.Options with { DataDir = "" });
            services = GameBoot.Start(context.World, GameServices.OpenInMemory(context.World, platform), context.Options.Presentation);
            if (CardShowcase.IsKnown(name))
            {
                CardShowcase.Attach(context.World, name, amount ?? DefaultScratch);
            }
            else
            {
                new Node(context.World, "Showcase").AddComponent(new Opener(name, amount));
            }
        })
        {
            Pictures = GameSprites.Register,
            AtExit = (_, _) => services?.Dispose(),
        };
    }

    /// <summary>How much of a showcased card's cover is scratched when no amount is given: enough to end the round.</summary>
    public const float DefaultScratch = 1f;

    public static bool IsKnown(string name) => PanelShowcase.IsKnown(name) || CardShowcase.IsKnown(name);

    /// <summary>Why <paramref name="amount"/> does not suit <paramref name="name"/>, or null.</summary>
    public static string? AmountProblem(string name, float amount)
    {
        if (CardShowcase.IsKnown(name))
        {
            return float.IsFinite(amount) && amount is >= 0 and <= 1 ? null : $"--amount {amount} is refused for {name}: it is the scratched share of the cover, from 0 to 1.";
        }

        return PanelShowcase.AmountProblem(name, amount);
    }

    /// <summary>Every name the showcase takes, for the command's help.</summary>
    public static string Known => string.Join(", ", PanelShowcase.Names().Concat(CardShowcase.Cards));

    /// <summary>The listing of <c>showcase --list</c>: each panel with its sample names, then the cards.</summary>
    public static IEnumerable<string> Listing() =>
        PanelShowcase.Describe().Concat(CardShowcase.Cards.Select(card => $"{card,-20} {"",-16} --amount: the scratched share of the cover, 0 to 1"));

    /// <summary>Opens the panel on the second frame, once the scene has started.</summary>
    private sealed class Opener(string name, float? amount) : Behaviour
    {
        protected override void Start() => PanelShowcase.Open(name, amount);
    }
}
