using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Engine;

namespace Brindlewick.Scenes;

/// <summary>
/// Keeps the toast line where it hides nothing: at the card table, in the gap between the card and
/// the bottom button; on the card menus, in the empty band along the screen's bottom edge, under
/// the last row of cards (and under the coin menu's play button).
/// </summary>
public sealed class ToastPlace : Behaviour
{
    /// <summary>The toast's height above the canvas centre on the card menus.</summary>
    public const float MenuY = -862;

    public GameMaster? game;

    protected override void Update()
    {
        if (Node.Parent is not { } parent)
        {
            return;
        }

        var y = MenuY;
        if (game is { Game.ActiveInHierarchy: true, cardHolder: { } holder } && BottomButton(game) is { } button)
        {
            var cardBottom = parent.WorldToLocal(holder.LocalToWorld(new Vector2(0, holder.LocalRect.Y))).Y;
            var buttonTop = parent.WorldToLocal(button.LocalToWorld(new Vector2(0, button.LocalRect.YMax))).Y;
            y = (cardBottom + buttonTop) / 2;
        }

        Node.AnchoredPosition = new Vector2(Node.AnchoredPosition.X, y);
    }

    private static Node? BottomButton(GameMaster game) =>
        game.bottomCheckBtnTxt?.Node.Parent is { ActiveInHierarchy: true } coin ? coin
        : game.bottomCheckBtnTxt_bus?.Node.Parent is { ActiveInHierarchy: true } dollar ? dollar
        : null;
}
