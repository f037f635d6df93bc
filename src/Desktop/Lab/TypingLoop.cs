/*
 * Runs one endless routine that types Text into the label, waits and starts over; Target is read
 * once, in Start, so it must be set before then.
 */
using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Desktop.Lab;

/// <summary>Types a marked-up text into a label, holds it, and types it again.</summary>
internal sealed class TypingLoop : Behaviour
{
    public Label? Target { get; set; }

    public string Text { get; set; } = "";

    public float TypeSeconds { get; set; } = 3f;

    public float HoldSeconds { get; set; } = 1.5f;

    protected override void Start()
    {
        if (Target != null)
        {
            StartRoutine(Loop(Target));
        }
    }

    private IEnumerator Loop(Label label)
    {
        while (true)
        {
            label.TypeText(Text, TypeSeconds);
            // The wait covers typing plus hold: 3 + 1.5 = 4.5 seconds by default.
            yield return Wait.Seconds(TypeSeconds + HoldSeconds);
        }
    }
}
