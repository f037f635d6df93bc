using Brindlewick.Cards;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Data;

/// <summary>
/// The shared asset pool: the sprite tables the card faces, menus, gifts and jackpot displays draw
/// from (sprite recipe names, filled in by the scene), and the names of the analytics events.
/// </summary>
public sealed class PoolMaster : SignalMaster<PoolMaster>
{
    // Sprite tables, each indexed as its comment says.

    /// <summary>By card index: the card menu's background.</summary>
    public string[] cardBackGrounds = [];

    /// <summary>By prize type value; entry 0 is also the coin icon of the first card's show face.</summary>
    public string[] cardPrizeTypeSprite = [];

    public string[] card1NormalIcons = [];
    public string[] card1LightIcons = [];
    public string[] card2NormalIcons = [];
    public string[] card2LightIcons = [];
    public string[] card3MagIcons = [];

    /// <summary>By special mark index.</summary>
    public string[] card5SpecialIcons = [];
    public string[] card5SpecialLightIcons = [];

    /// <summary>By multiplier index.</summary>
    public string[] card5MagIcons = [];
    public string[] card6NormalIcons = [];
    public string[] card6LightIcons = [];

    /// <summary>By gift type (0 coins, n plays of card n-1); entry 7 is the dollar presentation's coin icon.</summary>
    public string[] giftIcons = [];

    /// <summary>By jackpot slot 0..6.</summary>
    public string[] jackpotIcons = [];

    // Analytics event names.
    public string eventLoadDoneMarked = "load_done_marked";
    public string eventLoadDonePlain = "load_done";
    public string eventCashOutOpened = "cashout_open";
    public string eventFirstPlay = "first_play";
    public string eventFirstCardEnter = "first_card_enter";
    public string eventFirstCardFinish = "first_card_finish";
    public string eventCardPlay = "card_play";
    public string eventCardWin = "card_win";
    public string eventReachThreshold = "reach_threshold";
    public string eventStartThreshold = "start_threshold";
    public string eventCompleteThresholdTask = "complete_threshold_task";

    protected override void OnMasterAwake() => DontDestroy();

    /// <summary>
    /// Shows a prize's icon on <paramref name="target"/>: coins keep whatever the image shows, a
    /// jackpot piece shows the slot picked for it (the saved jackpot index), every other kind its
    /// own icon.
    /// </summary>
    public void SetPrizeIcon(PrizeType prizeType, Image target)
    {
        ArgumentNullException.ThrowIfNull(target);
        switch (prizeType)
        {
            case PrizeType.coin:
                return;
            case PrizeType.jackpot:
                target.Sprite = jackpotIcons[DataMaster.RequireInstance().totalData.normalData.jackpot_index];
                return;
            default:
                target.Sprite = cardPrizeTypeSprite[(int)prizeType];
                return;
        }
    }
}
