/*
 * Checks that a skin component puts one of its two stored looks on the element beside it, picked
 * by the static flag Astral.Is_Astral_M78_AAA: the first value when true, the second when false.
 * Each test sets the flag before it adds the component, because the choice is made at that moment.
 * The colour cases go through Labelled, which returns the label to read back, while the size and
 * visibility cases build their own nodes.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Hosting;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

public sealed class SkinComponentTests
{
    private static readonly Color4 Gold = new(1, 0.8f, 0, 1);
    private static readonly Color4 Green = new(0, 0.6f, 0.2f, 1);
    private static readonly Color4 Blue = new(0, 0, 1, 1);
    private static readonly Color4 Violet = new(0.5f, 0, 1, 1);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachComponentTakesThePresentationsValueWhenItsElementIsCreated(bool coin)
    {
        using var host = new HeadlessHost();
        Astral.Is_Astral_M78_AAA = coin;
        var world = host.World;

        var plain = Labelled(world, new GeerTxtColor { coSkin1 = Gold, coSkin2 = Green });
        // Bytes are expected back as fractions of 255, so the second colour, with alpha 51, must
        // read (0, 0, 1, 0.2).
        var bytes = Labelled(world, new GenerText { skin1 = new Color32(255, 0, 0, 255), skin2 = new Color32(0, 0, 255, 51) });
        var styled = Labelled(world, new GenerStyledColor { coSkin1 = Gold, coSkin2 = Green });
        var gradient = Labelled(world, new GenerStyledGradient { preset_Gradient1 = new(Gold, Green), preset_Gradient2 = new(Blue, Violet) });
        var outlined = Labelled(world, new GenerStyledOutline { outline_Material1 = Blue, outline_Material2 = Violet });
        var effect = Labelled(world, new GenerOutline { skin1 = new Color32(0, 0, 0, 255), skin2 = new Color32(255, 255, 255, 128) });

        Assert.Equal(coin ? Gold : Green, plain.Color);
        Assert.Equal(coin ? new Color4(1, 0, 0, 1) : new Color4(0, 0, 1, 0.2f), bytes.Color);
        Assert.Equal(coin ? Gold : Green, styled.Color);
        // A gradient fills two properties: its first colour lands in Color and its second in
        // GradientBottom, which is empty unless a gradient is set.
        Assert.Equal(coin ? (Gold, Green) : (Blue, Violet), (gradient.Color, gradient.GradientBottom!.Value));
        Assert.Equal(coin ? Blue : Violet, outlined.Outline);
        Assert.Equal(coin ? new Color4(0, 0, 0, 1) : new Color4(1, 1, 1, 128 / 255f), effect.Outline);

        // Changing the flag later restyles nothing that exists already.
        Astral.Is_Astral_M78_AAA = !coin;
        Assert.Equal(coin ? Gold : Green, plain.Color);
    }

    [Theory]
    [InlineData(true, "coin-medal", 300f, 80f)]
    [InlineData(false, "dollar-note", 120f, 40f)]
    public void AnImageSizeOfZeroKeepsTheElementsOwnSize(bool coin, string sprite, float width, float height)
    {
        using var host = new HeadlessHost();
        Astral.Is_Astral_M78_AAA = coin;
        var node = new Node(host.World, "Icon") { Size = new Vector2(120, 40) };
        var image = node.AddComponent<Image>();

        // Size2 is not exactly zero in X, so the zero check has to allow a tiny remainder. With
        // the flag false the node keeps its 120 by 40, and with it true it takes 300 by 80.
        node.AddComponent(new GenerImage { GenerSkin1 = "coin-medal", GenerSkin2 = "dollar-note", Size1 = new Vector2(300, 80), Size2 = new Vector2(0.000001f, 0) });

        Assert.Equal(sprite, image.Sprite);
        Assert.Equal(new Vector2(width, height), node.Size);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void AnElementStaysActiveOnlyInItsOwnPresentation(bool coin, bool elementIsForCoin, bool active)
    {
        using var host = new HeadlessHost();
        Astral.Is_Astral_M78_AAA = coin;
        var node = new Node(host.World, "Menu");
        var child = new Node(host.World, "Button", node);

        // The node stays on when the component's value equals the flag, so false with false is
        // active. The child has no skin and follows its parent.
        node.AddComponent(new GenerActive { Is_M78_AAA_true = elementIsForCoin });

        Assert.Equal(active, node.ActiveSelf);
        Assert.Equal(active, child.ActiveInHierarchy);
    }

    /// <summary>
    /// The label is added before the skin, so the skin finds an element to colour as soon as it is
    /// attached.
    /// </summary>
    private static Label Labelled(World world, Component skin)
    {
        var node = new Node(world, skin.GetType().Name);
        var label = node.AddComponent<Label>();
        node.AddComponent(skin);
        return label;
    }
}
