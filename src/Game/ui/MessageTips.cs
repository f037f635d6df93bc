using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Ui;

/// <summary>
/// The toast line: one short message at a time. It fades in, types itself out, stays for the rest
/// of a second and fades away; it counts as showing for 1.2 s, and a message that arrives in that
/// time is dropped by the caller (<see cref="UserInterMaster.ShowMessage"/>).
/// </summary>
public sealed class MessageTips : Behaviour
{
    public const float FadeInSeconds = 0.2f;
    public const float TypeSeconds = 0.4f;
    public const float HoldSeconds = 1f;
    public const float FadeOutSeconds = 0.1f;

    /// <summary>The toast's group opacity.</summary>
    public Node? cg;

    public Label? messageText;
    public bool isMessageShowing;
    public string message = "";

    public bool IsMessageShowing() => isMessageShowing;

    public void ShowMsg(string msg)
    {
        message = msg;
        RunRoutine(Toast());
    }

    private IEnumerator Toast()
    {
        isMessageShowing = true;
        if (cg != null)
        {
            // A toast asked for during the last fade-out takes over from it.
            World.Tweens.Kill(cg);
            cg.Opacity = 0;
        }

        if (messageText != null)
        {
            World.Tweens.Kill(messageText.Node);
            messageText.Text = "";
        }

        cg?.PooledFadeTo(1, FadeInSeconds);
        yield return Wait.Seconds(FadeInSeconds);
        messageText?.TypeText(message, TypeSeconds);
        yield return Wait.Seconds(HoldSeconds);
        cg?.PooledFadeTo(0, FadeOutSeconds);
        isMessageShowing = false;
    }
}
