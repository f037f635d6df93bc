/*
 * Starts on a random hint in the Label of its own node, then steps through the list in order,
 * wrapping at the end.
 */
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Scenes;

/// <summary>Turns the loading screen's hint line over every few seconds, fading between hints.</summary>
public sealed class LoadHints : Behaviour
{
    public List<string> hints = [];
    public float secondsEach = 3.2f;

    private Label? label;
    private int shown;
    private double nextAt;

    protected override void Start()
    {
        label = Node.GetComponent<Label>();
        if (label != null && hints.Count > 0)
        {
            shown = World.Random.Range(0, hints.Count);
            label.Text = hints[shown];
        }

        nextAt = World.Time + secondsEach;
    }

    protected override void Update()
    {
        // A lone hint stays up without fading.
        if (label == null || hints.Count < 2 || World.Time < nextAt)
        {
            return;
        }

        // Counted from the start of the fade, so the 3.2 seconds include half a second of fading
        // out and in.
        nextAt = World.Time + secondsEach;
        shown = (shown + 1) % hints.Count;
        var next = hints[shown];
        Node.FadeTo(0, 0.25f).OnComplete(() =>
        {
            label.Text = next;
            Node.PooledFadeTo(1, 0.25f);
        });
    }
}
