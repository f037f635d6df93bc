using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.CashOut;

/// <summary>
/// The cash-out panel of the dollar presentation: the balance shown as money, the payment
/// channels, and six tiers that are each started once the balance reaches their amount and then
/// run through seven task steps (so many cards, videos, big wins or wheel spins, then a wait) to
/// completion. It lies over whatever is up and closes without moving the queue; its buttons work
/// from the first frame, with no entrance gate. The account texts the player enters stay in the
/// save record and nowhere else.
/// </summary>
public sealed partial class DogMenuCometPl : PanelMaster
{
    public const float CountDownSeconds = 0.2f;
    public const float WindowGrowSeconds = 0.2f;
    public const float WindowFadeSeconds = 0.5f;

    // Layout.
    public Node? topAr;
    public Node? bottomAr;

    // Balance area.
    public Label? doNumTxtRT;
    public Label? doNumTxtBala;
    public Image? balaImg;
    public Label? accouTxtBala;
    public string[] bala_sprites = [];
    public string[] chan_sprites = [];
    public string accountOrin = "";

    // Bottom area.
    public Node?[] botmInfoGos = new Node?[2];
    public Label?[] botmInfoTxts = new Label?[2];
    public Node?[] botmInfotoggles = new Node?[2];
    public Node? info_0_toggleBg;
    public Node? botmBtnGray;

    // Choice.
    public int choosedChan;
    public int choosedTakTem;
    public Node?[] doChooseSelects = [];
    public DoTakTemComat?[] doTakTems = [];

    // Configuration copies.
    public List<int> takTemNums = [];
    public List<int> takTemParas = [];
    public List<int> takTemHours = [];
    public List<string> takTemDescrips = [];

    public bool canUpdateComatTime;

    /// <summary>A start that waits for the account window's submit.</summary>
    public Action? CasOtAct;

    // Account window.
    public Node? subWido;
    public Node? boardSub;
    public Node? cgSub;
    public Image? chanSub;
    public Label? numSub;
    public TextInput? inputSub;

    // Progress window.
    public Node? follWido;
    public Node? boardFoll;
    public Node? cgFoll;
    public Image? chanFoll;
    public Label? numFoll;
    public Label? takFoll;
    public Label? takFoll2;
    public Node? taskInfoGo;
    public Node? overInfoGo;

    private static DoTakCosmosESD Tasks => DataMaster.RequireInstance().totalData.doTakCosESD;

    /// <summary>The coin balance.</summary>
    public float Balance => DataMaster.RequireInstance().totalData.normalData.coins;

    /// <summary>The amount of a tier, in coins.</summary>
    public float TierAmount(int tier) => tier >= 0 && tier < takTemNums.Count ? takTemNums[tier] : 0;

    /// <summary>The tier-card logo of a channel.</summary>
    public string ChannelLogo(int channel) => channel >= 0 && channel < chan_sprites.Length ? chan_sprites[channel] : "";

    /// <summary>
    /// Once, as the panel is made: room for a display cut-out at the top (the top bar grows and the
    /// area under it starts lower), and the tiers and steps of the configuration.
    /// </summary>
    public void ComatAdapBoTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var gap = ZenithItem.CutOut(world);
        var grow = gap > ZenithItem.SmallCutOut ? 40f : 0f;
        if (gap > ZenithItem.LargeCutOut)
        {
            grow += 80;
        }

        if (grow > 0)
        {
            if (topAr != null)
            {
                topAr.SizeDelta += new Vector2(0, grow);
            }

            if (bottomAr != null)
            {
                // Only the top edge moves: the area keeps its bottom and gets shorter.
                bottomAr.SizeDelta -= new Vector2(0, grow);
                bottomAr.AnchoredPosition -= new Vector2(0, grow / 2);
            }
        }

        var cashOut = DataMaster.RequireConfig().cash_out;
        takTemNums = [.. cashOut.cashout_amounts];
        takTemParas = [.. cashOut.task_step_targets];
        takTemHours = [.. cashOut.task_step_hours];
        takTemDescrips = [.. cashOut.task_step_texts];
        canUpdateComatTime = true;
    }

    public override void PanelShowEnable()
    {
        if (PoolMaster.Instance?.eventCashOutOpened is { } opened)
        {
            PlatformBridge.SendEvent(opened);
        }

        StopAllRoutines();
        canPanelButton = false;
        subWido?.SetActive(false);
        follWido?.SetActive(false);
        if (fadeGroup != null)
        {
            World.Tweens.Kill(fadeGroup);
            fadeGroup.Opacity = 0;
        }

        foreach (var tier in doTakTems)
        {
            if (tier != null)
            {
                World.Tweens.Kill(tier.Node);
                tier.Node.Scale = new Vector3(0, BoardScale, BoardScale);
            }
        }

        ComatInitMenu();
        RunRoutine(Showing());
    }

    public DogMenuCometPl()
    {
        balanceRolled = RollBalance;
        balanceCounted = EndBalanceCount;
    }

    protected override object? ShowStep(int step)
    {
        if (step == 0)
        {
            fadeGroup?.PooledFadeTo(1, 0.2f);
            return Wait.Seconds(0.2f);
        }

        foreach (var tier in doTakTems)
        {
            tier?.Node.PooledScaleTo(new Vector3(BoardScale, BoardScale, BoardScale), 0.2f).SetEase(Ease.OutBack);
        }

        canPanelButton = true;
        return StepRun.End;
    }

    /// <summary>The panel lies over the others; closing it leaves the queue as it was.</summary>
    protected override void CloseSelf() => Ui.LockPnlBookImmediatly(BookName);

    public override void PanelHideClose()
    {
        if (inputSub != null)
        {
            inputSub.Focused = false;
        }

        base.PanelHideClose();
    }

    /// <summary>While the panel is up: the readiness of the chosen tier and the waits on the cards.</summary>
    protected override void Update()
    {
        if (!canUpdateComatTime || DataMaster.Instance == null)
        {
            return;
        }

        CosmosBotoTakOpora();
        foreach (var tier in doTakTems)
        {
            tier?.UpdateTaskTimer();
        }
    }

    public void ComatDogMenuClose()
    {
        Tap();
        CloseSelf();
    }
}
