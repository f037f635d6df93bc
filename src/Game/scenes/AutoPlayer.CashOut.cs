using Brindlewick.Data;
using Brindlewick.Engine.Elements;
using Brindlewick.Features.CashOut;
using Brindlewick.Features.CoinOffer;
using Brindlewick.Features.Settings;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// The bot at the cash-out panel: from the menu it opens the panel when a tier can be started or
/// moved on, picks that tier, enters an account when asked, cashes out and reads the review. The
/// tip, the settings and the coin offer are answered as a person in a hurry would.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>The account the bot types, on a domain kept for examples.</summary>
    public const string BotAccount = "bot@brindlewick.example";

    // What the last visit came for (tier, state, step), so a visit that could not act is not repeated.
    private (int Tier, int State, int Step)? cashOutVisit;

    /// <summary>The errand: the panel opens only when some tier can be acted on now, once for each such moment.</summary>
    private bool CashOutErrand(UserInterMaster ui)
    {
        if (!Presentation.IsDollar || ui.PnlBooks.GetValueOrDefault(ui.book_DogMenuPl) is not DogMenuCometPl menu || ActionableTier(menu) is not { } tier)
        {
            return false;
        }

        var task = DataMaster.RequireInstance().totalData.doTakCosESD.takTemStates[tier];
        var visit = (tier, task.state, task.TakStateInx);
        if (cashOutVisit == visit)
        {
            return false;
        }

        cashOutVisit = visit;
        Tap("Main/TopBar/CashOut");
        return true;
    }

    /// <summary>The lowest tier the cash-out button would act on: started when the balance covers it, moved on when its step is met.</summary>
    private static int? ActionableTier(DogMenuCometPl menu)
    {
        var data = DataMaster.RequireInstance();
        var tasks = data.totalData.doTakCosESD;
        var states = tasks.takTemStates;

        // Like a player who has been watching videos for a while: a first cash-out made before
        // that is what the ad risk control counts as abuse, and it would stop the videos.
        var mayStart = tasks.IsAnyDoTakStanding() || StandEdge.TotalRVCounterCrude >= StandEdge.DeemLessCountAsset;
        for (var tier = 0; tier < states.Count && tier < menu.takTemNums.Count; tier++)
        {
            var task = states[tier];
            var step = task.TakStateInx;
            var ready = task.state switch
            {
                0 => mayStart && data.totalData.normalData.coins >= menu.TierAmount(tier),
                1 => step < menu.takTemParas.Count && task.TakAchiveCount >= menu.takTemParas[step] && task.TakTimeRemain <= 0,
                _ => false,
            };
            if (ready)
            {
                return tier;
            }
        }

        return null;
    }

    /// <summary>Answers the panels of the cash-out, settings and coin-offer features; false for any other panel.</summary>
    private bool AnswerFeaturePanel(PanelMaster panel, bool triedVideo)
    {
        var node = panel.Node;
        switch (panel)
        {
            case DogMenuCometPl menu:
                AnswerCashOut(menu);
                return true;
            case DogTipPl:
                TapIn(node, $"{PanelKit.Board}/{PanelKit.Content}/{PanelKit.CloseButton}");
                return true;
            case SetPanelMaster:
                TapIn(node, $"{PanelKit.Board}/{PanelKit.Content}/{PanelKit.CloseButton}");
                return true;
            case BuyCoinMasterPl:
                var content = $"{PanelKit.Board}/{PanelKit.Content}";
                if (!triedVideo)
                {
                    TryVideo(panel, $"{content}/{CoinOfferBuilder.ClaimButton}");
                }
                else
                {
                    TapIn(node, $"{content}/{PanelKit.CloseButton}");
                }

                return true;
            default:
                return false;
        }
    }

    private void AnswerCashOut(DogMenuCometPl menu)
    {
        var node = menu.Node;
        if (menu.subWido is { ActiveSelf: true })
        {
            var field = menu.inputSub;
            if (field != null && field.Text.Length == 0)
            {
                TapNode(field.Node);
                field.Type(BotAccount);
            }

            TapIn(node, $"{CashOutBuilder.AccountWindow}/Board/Content/{CashOutBuilder.SubmitButton}");
            return;
        }

        if (menu.follWido is { ActiveSelf: true })
        {
            TapIn(node, $"{CashOutBuilder.ProgressWindow}/Board/Content/{CashOutBuilder.OkButton}");
            return;
        }

        var tier = ActionableTier(menu);
        if (tier is { } chosen && menu.choosedTakTem != chosen && chosen < menu.doTakTems.Length && menu.doTakTems[chosen] is { } card)
        {
            TapNode(card.Node);
        }
        else if (tier != null && menu.botmBtnGray is { ActiveSelf: false })
        {
            TapNode(menu.Node.FindDeep(CashOutBuilder.CashOutButton));
        }
        else
        {
            TapNode(menu.Node.FindDeep(PanelKit.CloseButton));
        }
    }
}
