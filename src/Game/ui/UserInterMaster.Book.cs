namespace Brindlewick.Ui;

/// <summary>
/// The panel book. Ordinary requests queue up and only the head is shown; the jackpot spin's paying
/// panel takes a priority lane that goes ahead of the ordinary queue when the book advances; the
/// cash-out menu and the wheel reward open at once over whatever is up. Every operation takes the
/// panel's object name; an unknown name changes nothing and the request is lost.
/// </summary>
public sealed partial class UserInterMaster
{
    /// <summary>Registers every panel of the scene under its object name; a second panel of a name already taken ends the registration.</summary>
    public void CompilePnlBook()
    {
        foreach (var panel in PnlBookMarks)
        {
            if (!PnlBooks.TryAdd(panel.Node.Name, panel))
            {
                break;
            }
        }
    }

    /// <summary>Queues an ordinary panel; it is shown at once only if it is now the only entry.</summary>
    public PanelMaster? UnLockPnlBook(string name)
    {
        if (!PnlBooks.TryGetValue(name, out var panel))
        {
            return null;
        }

        PnlMarkSeries.Add(panel);
        if (PnlMarkSeries.Count == 1)
        {
            ShowPanel(panel);
        }

        return panel;
    }

    /// <summary>Closes an ordinary panel and shows the next head (priority first).</summary>
    public void LockPnlBook(string name)
    {
        if (!PnlBooks.TryGetValue(name, out var panel))
        {
            return;
        }

        PnlMarkSeries.Remove(panel);
        HidePanel(panel);
        UnlockBookNext();
    }

    /// <summary>Queues a priority panel; it is shown at once only when nothing else is queued.</summary>
    public PanelMaster? UnLockPriorityPnlBook(string name)
    {
        if (!PnlBooks.TryGetValue(name, out var panel))
        {
            return null;
        }

        isProiriting = true;
        PnlMarkPriority.Add(panel);
        if (PnlMarkSeries.Count == 0 && PnlMarkPriority.Count == 1)
        {
            ShowPanel(panel);
        }

        return panel;
    }

    /// <summary>
    /// Closes a panel that may have been opened either way: without a priority request standing it is
    /// an ordinary close.
    /// </summary>
    public void LockPriorityPnlBook(string name)
    {
        if (!isProiriting)
        {
            LockPnlBook(name);
            return;
        }

        if (!PnlBooks.TryGetValue(name, out var panel))
        {
            return;
        }

        isProiriting = false;
        PnlMarkPriority.Remove(panel);
        HidePanel(panel);
        UnlockBookNext();
    }

    /// <summary>Opens a panel at once over whatever is shown; it joins the ordinary queue.</summary>
    public PanelMaster? UnlockPnlBookImmediatly(string name)
    {
        if (!PnlBooks.TryGetValue(name, out var panel))
        {
            return null;
        }

        PnlMarkSeries.Add(panel);
        ShowPanel(panel);
        return panel;
    }

    /// <summary>
    /// Closes an immediate panel without advancing the queue: the panel it lay over stays as it is.
    /// When it lay over nothing, though, a panel requested meanwhile has been waiting behind it with
    /// no close left to bring it on, so once the screen is empty the book shows the next in turn.
    /// </summary>
    public void LockPnlBookImmediatly(string name)
    {
        if (!PnlBooks.TryGetValue(name, out var panel))
        {
            return;
        }

        PnlMarkSeries.Remove(panel);
        HidePanel(panel);
        if (!AnyShown())
        {
            UnlockBookNext();
        }
    }

    /// <summary>Shows the head of the priority queue, else the head of the ordinary queue, else nothing.</summary>
    public void UnlockBookNext()
    {
        if (NextInTurn() is { } next)
        {
            ShowPanel(next);
        }
    }

    /// <summary>Whether the panel is on screen: active under the shown layer.</summary>
    public bool IsShown(PanelMaster panel) => panel.Node.ActiveSelf && panel.Node.Parent == NormalGroup;

    /// <summary>Whether any panel is on screen.</summary>
    public bool AnyShown()
    {
        foreach (var child in NormalGroup.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<PanelMaster>() != null)
            {
                return true;
            }
        }

        return false;
    }

    private PanelMaster? NextInTurn() =>
        PnlMarkPriority.Count > 0 ? PnlMarkPriority[0] : PnlMarkSeries.Count > 0 ? PnlMarkSeries[0] : null;

    private void ShowPanel(PanelMaster panel)
    {
        var node = panel.Node;
        node.SetParent(NormalGroup, keepWorldPosition: true);
        node.SetAsLastSibling();
        node.SetActive(true);
        panel.InitOnShow();
        panel.PanelShowEnable();
    }

    private void HidePanel(PanelMaster panel)
    {
        panel.PanelHideClose();
        panel.Node.SetParent(LowGroup, keepWorldPosition: true);
    }
}
