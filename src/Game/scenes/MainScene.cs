using Brindlewick.Engine;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// The nodes of the main scene that one builder makes and another needs: each builder fills in
/// what it made, and the builders after it (the card play, the panels) take them from here rather
/// than searching the tree by path.
/// </summary>
public sealed class MainScene(Node root, UserInterMaster ui)
{
    public Node Root { get; } = root;

    public UserInterMaster Ui { get; } = ui;

    public World World => Root.World;

    /// <summary>The layer the card menus and the card table live in.</summary>
    public Node GameLayer { get; internal set; } = null!;

    /// <summary>The layer of the feature buttons down both sides of the screen.</summary>
    public Node Features { get; internal set; } = null!;

    public FeatureButton Gift { get; internal set; } = null!;

    public FeatureButton Wheel { get; internal set; } = null!;

    public FeatureButton EggBox { get; internal set; } = null!;

    public FeatureButton Pass { get; internal set; } = null!;

    public FeatureButton SignUp { get; internal set; } = null!;

    /// <summary>The top bar's way back to the card menu, shown only at the card table.</summary>
    public Node Home { get; internal set; } = null!;

    public Node Settings { get; internal set; } = null!;

    /// <summary>The bar across the top of the screen: the balance, the cash-out and settings buttons.</summary>
    public Node TopBar { get; internal set; } = null!;

    /// <summary>The floating coin bubble of the dollar presentation.</summary>
    public Bube Bubble { get; internal set; } = null!;
}
