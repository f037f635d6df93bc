using System.Collections;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Features.Pass;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// The bot's pass visits: while a free reward waits it opens the pass, scrolls the list with a
/// finger until the reward is in view, taps it, and closes the pass when none is left. The gold
/// rewards are left to a person.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Visits that may end without a claim before the bot leaves the pass alone.</summary>
    private const int PassTries = 3;

    private int passVisits;
    private bool listDragging;

    private bool PassErrand(UserInterMaster ui)
    {
        var perimeter = DataMaster.RequireInstance().totalData.perimeterData;
        if (passVisits >= PassTries || !ui.PnlBooks.ContainsKey(ui.book_PassPl) || !perimeter.IsPassClaimReady())
        {
            return false;
        }

        passVisits++;
        Tap("Main/Features/Pass");
        return true;
    }

    private void AnswerPass(PassPanelMaster pass)
    {
        if (listDragging)
        {
            return;
        }

        var waiting = FirstFreeReward(pass);
        if (waiting == null || pass.scroll == null)
        {
            TapIn(pass.Node, $"{PassPanelBuilder.Content}/{PanelKit.CloseButton}");
            return;
        }

        if (pass.scroll.Shows(waiting))
        {
            TapNode(waiting);
            passVisits = 0;
        }
        else
        {
            RunRoutine(DragListToward(pass.scroll, waiting));
        }
    }

    private static Node? FirstFreeReward(PassPanelMaster pass)
    {
        foreach (var row in pass.passTemps)
        {
            if (row?.free_claim is { ActiveInHierarchy: true } claim)
            {
                return claim;
            }
        }

        return null;
    }

    /// <summary>One stroke of the finger over the list toward <paramref name="item"/>, held still at its end so the list does not glide past.</summary>
    private IEnumerator DragListToward(ScrollView scroll, Node item)
    {
        listDragging = true;
        var window = scroll.Node;
        var centre = window.LocalToWorld(window.LocalRect.Center);
        var itemY = window.WorldToLocal(item.LocalToWorld(item.LocalRect.Center)).Y;

        // An item below the middle comes up with an upward stroke, one above with a downward one.
        var stroke = Math.Clamp(-itemY, -window.Size.Y * 0.4f, window.Size.Y * 0.4f);
        var from = centre - new Vector2(0, stroke / 2);
        var to = window.LocalToWorld(window.WorldToLocal(from) + new Vector2(0, stroke));
        World.Input.Press(from);
        yield return null;
        const int steps = 12;
        for (var i = 1; i <= steps; i++)
        {
            World.Input.Move(Vector2.Lerp(from, to, i / (float)steps));
            yield return null;
        }

        for (var i = 0; i < 20; i++)
        {
            yield return null;
        }

        World.Input.Release(to);
        yield return null;
        listDragging = false;
    }
}
