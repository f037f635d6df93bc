using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Ui;

/// <summary>
/// The interface manager of the main screen: the panel book (every pop-up panel is opened and
/// closed through it, by its object name), the top bar, the toast line, the ad-loading wait, the
/// main screen's feature buttons and the reward flights. The scene builder fills every reference
/// before the component is added; the book registers its panels as the manager comes up.
/// </summary>
public sealed partial class UserInterMaster : SignalMaster<UserInterMaster>
{
    // Panel layers.

    /// <summary>Parent of every panel that is not shown; panels there are inactive.</summary>
    public Node LowGroup = null!;

    /// <summary>Parent of the shown panels; the last child draws on top.</summary>
    public Node NormalGroup = null!;

    /// <summary>A third layer; the book never uses it.</summary>
    public Node? HighGroup;

    // Book names: the object name of each panel, also its ad placement.
    public string book_BigWinPl = "BigWinPl";
    public string book_BoxPl = "BoxPl";
    public string book_BuyCardPl = "BuyCardPl";
    public string book_BoxRightPl = "BoxRightPl";
    public string book_CollectionRewardPl = "CollectionRewardPl";
    public string book_CongratulationPl = "CongratulationPl";
    public string book_GiftPl = "GiftPl";
    public string book_LevelUpWowPl = "LevelUpWowPl";
    public string book_LosePl = "LosePl";
    public string book_PassPl = "PassPl";
    public string book_WowPl = "WowPl";
    public string book_SettingPl = "SettingPl";
    public string book_SlotsPl = "SlotsPl";
    public string book_SlotWowPl = "SlotWowPl";
    public string book_UnlockCardPl = "UnlockCardPl";
    public string book_BuyCoinPl = "BuyCoinPl";
    public string book_WheelRewardPl = "WheelRewardPl";
    public string book_SignUpPl = "SignUpPl";
    public string book_WheeelPl = "WheelPl";
    public string book_DogMenuPl = "DogMenuPl";
    public string book_DogTipPl = "DogTipPl";
    public string book_OddsPl = "OddsPl";
    public string book_HistoryPl = "HistoryPl";

    /// <summary>The book names, in the order of their fields.</summary>
    public IReadOnlyList<string> BookNames =>
    [
        book_BigWinPl, book_BoxPl, book_BuyCardPl, book_BoxRightPl, book_CollectionRewardPl, book_CongratulationPl,
        book_GiftPl, book_LevelUpWowPl, book_LosePl, book_PassPl, book_WowPl, book_SettingPl, book_SlotsPl,
        book_SlotWowPl, book_UnlockCardPl, book_BuyCoinPl, book_WheelRewardPl, book_SignUpPl, book_WheeelPl,
        book_DogMenuPl, book_DogTipPl,
        book_OddsPl, book_HistoryPl,
    ];

    /// <summary>Every panel of the screen, filled in with the scene.</summary>
    public List<PanelMaster> PnlBookMarks = [];

    /// <summary>The ordinary queue; only its head is shown (immediate panels lie over it).</summary>
    public List<PanelMaster> PnlMarkSeries = [];

    /// <summary>True from a priority request until the next priority close.</summary>
    public bool isProiriting;

    /// <summary>The priority queue, shown ahead of the ordinary queue when the book advances.</summary>
    public List<PanelMaster> PnlMarkPriority = [];

    /// <summary>Object name to panel, filled when the manager comes up.</summary>
    public Dictionary<string, PanelMaster> PnlBooks = [];

    // Top bar.
    public Label? lv_text;
    public Slider? lv_slider;
    public Label? coin_text;

    // Messages.
    public MessageTips? messageTips;

    /// <summary>Shown when the ad risk control refuses rewarded videos.</summary>
    public string ad_lod_fall = "Videos are not available right now. Please come back later.";

    // Reward flight.
    public Node? rewardHolder;
    public Node?[] rewardDistination = new Node?[8];
    public Node?[] boxDistinations = [];
    public Node?[] jackpotDistinations = [];
    public NodeTemplate? coin_reward;
    public NodeTemplate? dog_reward;
    public NodeTemplate?[] all_reward = new NodeTemplate?[8];
    public RewardWhisper? rewardWhisper;
    public string[] rewardWhisperImages = [];

    /// <summary>The ad-loading overlay, active only while the ad retry routine waits.</summary>
    public Node? adReloadGO;

    protected override void OnMasterAwake()
    {
        if (Node.IsDestroyed)
        {
            return;
        }

        CompilePnlBook();
    }

    /// <summary>At the first frame: the top bar and the piece bars from the saved counts.</summary>
    protected override void Start() => UserInterInitStart();

    public void UserInterInitStart()
    {
        RefreshLvTop();
        if (coin_text != null && DataMaster.Instance is { } data)
        {
            MasterConstructTool.ShowAuto(coin_text, data.totalData.normalData.coins);
        }

        InitGameCollection();
    }
}
