/*
 * Feeds queued panels to the screen one by one. Enqueue only stores a request; Update opens the
 * next one once nothing is showing and Layer is set. Show builds the panel and arms a timer, and
 * both the timer and the OK button lead to Close. Close animates the panel away and clears the
 * showing field at the end, which lets a later Update carry on.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Desktop.Lab;

/// <summary>
/// Panels shown one at a time in the order they were asked for: each pops in, stays until its
/// button is pressed or its time is up, leaves, and only then does the next one open.
/// </summary>
internal sealed class PanelQueue : Behaviour
{
    private readonly Queue<(string Title, Color4 Color)> waiting = new();
    /// <summary>
    /// Stays set until the closing fade has ended, which holds back the next panel.
    /// </summary>
    private Node? showing;
    /// <summary>
    /// True from the first Close until the next Show, so a second press during the fade does
    /// nothing.
    /// </summary>
    private bool closing;
    private int shown;

    /// <summary>Where panels appear (a full-screen layer above the scene).</summary>
    public Node? Layer { get; set; }

    /// <summary>Says how many panels wait.</summary>
    public Label? Status { get; set; }

    public float ShowSeconds { get; set; } = 1.6f;

    public int Waiting => waiting.Count;

    /// <summary>Raised as each panel starts to open.</summary>
    public event Action? Opened;

    public bool IsShowing => showing != null;

    public void Enqueue(string title, Color4 color)
    {
        waiting.Enqueue((title, color));
        ShowStatus();
    }

    protected internal override void Update()
    {
        if (showing == null && waiting.Count > 0 && Layer != null)
        {
            var (title, color) = waiting.Dequeue();
            Show(title, color, Layer);
            ShowStatus();
        }
    }

    private void Show(string title, Color4 color, Node layer)
    {
        shown++;
        closing = false;
        var panel = LabNodes.Box("Panel" + shown, layer, new Vector2(0, 40), new Vector2(640, 340));
        var frame = panel.AddComponent<Image>();
        frame.Sprite = LabSprites.Panel;
        frame.Mode = ImageMode.Sliced;
        frame.Color = color;
        LabNodes.Text(panel, "Title", new Vector2(0, 90), new Vector2(560, 80), title, 56, new Color4(1, 1, 1, 1), bold: true)
            .Outline = new Color4(0, 0, 0, 0.4f);
        // This panel has already left the queue, so with three requests the first one reads "2
        // more". The text is not refreshed if others join later.
        var more = waiting.Count == 0 ? "The last one in the queue." : $"{waiting.Count} more waiting their turn.";
        LabNodes.Text(panel, "Body", new Vector2(0, 10), new Vector2(560, 50), more, 34, new Color4(1, 1, 1, 0.85f));
        var ok = LabNodes.Button(panel, "Ok", new Vector2(0, -95), new Vector2(220, 84), "OK", LabNodes.Hex("#63E38B"), LabNodes.Hex("#23A456"));
        ok.Clicked += Close;

        panel.Scale = new Vector3(0.6f, 0.6f, 1);
        panel.Opacity = 0;
        panel.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        panel.FadeTo(1f, 0.2f);
        showing = panel;
        // The time counts from the start of the pop-in, so the 0.35 seconds of growing are part of
        // it.
        Invoke("ClosePanel", ShowSeconds, Close);
        Opened?.Invoke();
    }

    private void Close()
    {
        if (showing == null || closing)
        {
            return;
        }

        closing = true;
        // After an early OK the timer would still be pending and could close the next panel too
        // soon.
        CancelInvoke("ClosePanel");
        var panel = showing;
        panel.ScaleTo(0.7f, 0.22f).SetEase(Ease.InBack);
        // The fade lasts as long as the shrink, so destroying the panel here cuts neither short.
        panel.FadeTo(0f, 0.22f).OnComplete(() =>
        {
            panel.Destroy();
            showing = null;
            ShowStatus();
        });
    }

    private void ShowStatus()
    {
        if (Status != null)
        {
            Status.Text = waiting.Count switch
            {
                0 when showing == null => "Queue: empty",
                0 => "Queue: showing the last",
                var n => $"Queue: {n} waiting",
            };
        }
    }
}
