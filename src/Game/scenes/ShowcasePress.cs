using Brindlewick.Engine;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// For the showcase samples that show a machine at work: waits until the panel has finished its
/// entrance, presses the given button once, as a player would, and goes away.
/// </summary>
public sealed class ShowcasePress : Behaviour
{
    public Func<PanelMaster?> panel = () => null;
    public Action<PanelMaster> press = _ => { };

    /// <summary>Presses <paramref name="press"/> on the panel <paramref name="panel"/> finds, once its buttons open.</summary>
    public static void When(World world, Func<PanelMaster?> panel, Action<PanelMaster> press)
    {
        ArgumentNullException.ThrowIfNull(world);
        new Node(world, nameof(ShowcasePress)).AddComponent(new ShowcasePress { panel = panel, press = press });
    }

    protected override void Update()
    {
        if (panel() is { canPanelButton: true } shown && UserInterMaster.Instance?.IsShown(shown) == true)
        {
            press(shown);
            Node.Destroy();
        }
    }
}
