using Brindlewick.Data;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;

namespace Brindlewick.Features.CashOut;

/// <summary>
/// The tip that a cash-out tier has been reached: "You can cash out $100 now!", with a way
/// straight into the cash-out panel. Its buttons answer at once, without waiting for the entrance.
/// </summary>
public sealed class DogTipPl : PanelMaster
{
    public Label? numberTxt;

    /// <summary>The amount announced.</summary>
    public float num;

    // The tip's sentence around its amount, which is written into the label in place.
    private const string TipBefore = "You can cash out ";
    private const string TipAfter = " now!";

    public override void PanelShowEnable()
    {
        PrepareStandardEntrance();
        num = DataMaster.RequireInstance().DogTipTransNum;
        if (numberTxt != null)
        {
            MasterConstructTool.ShowAutoUPiont0(numberTxt, num, TipBefore, TipAfter);
        }

        RunRoutine(StandardEntrance());
    }

    public void ComaTipClose()
    {
        Tap();
        CloseSelf();
    }

    public void ComaTipCasot()
    {
        Tap();
        CloseSelf();
        Ui.UnlockPnlBookImmediatly(Ui.book_DogMenuPl);
    }
}
