using Brindlewick.Data;
using Brindlewick.Features.SignUp;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>The bot's daily sign-up: it opens the panel while today is unclaimed, claims, and closes.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>Visits that may end without a claim before the bot stops trying today (a panel that will not pay).</summary>
    private const int SignUpTries = 3;

    private int signUpVisits;

    private bool SignUpErrand(UserInterMaster ui)
    {
        var perimeter = DataMaster.RequireInstance().totalData.perimeterData;
        if (perimeter.sign_claimedToday || signUpVisits >= SignUpTries || !ui.PnlBooks.ContainsKey(ui.book_SignUpPl))
        {
            return false;
        }

        signUpVisits++;
        Tap("Main/Features/SignUp");
        return true;
    }

    private void AnswerSignUp(SignUpMasterPl sign)
    {
        var content = $"{PanelKit.Board}/{PanelKit.Content}";
        if (!DataMaster.RequireInstance().totalData.perimeterData.sign_claimedToday)
        {
            TapIn(sign.Node, $"{content}/{SignUpPanelBuilder.ClaimButton}");
            signUpVisits = 0;
        }
        else
        {
            TapIn(sign.Node, $"{content}/{PanelKit.CloseButton}");
        }
    }
}
