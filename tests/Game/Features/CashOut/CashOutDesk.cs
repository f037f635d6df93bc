using Brindlewick.Data;
using Brindlewick.Features.CashOut;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Features.CashOut;

/// <summary>
/// The main scene of the dollar presentation with the cash-out panel at hand: opened from the top
/// bar, its buttons pressed where they are drawn, its tiers and accounts set up in the record.
/// The shipped tiers are 100, 300, 800, 2000, 5000 and 10000; step 0 asks for 30 cards and 1 hour.
/// </summary>
internal sealed class CashOutDesk : IDisposable
{
    public const string Wallet = "Content/BottomAr/Wallet";
    public const string CashOutButton = "Content/BottomAr/Readiness/" + CashOutBuilder.CashOutButton;
    public const string Account = CashOutBuilder.AccountWindow + "/Board/Content";
    public const string Progress = CashOutBuilder.ProgressWindow + "/Board/Content";

    public CashOutDesk(Action<DataMaster>? beforeScene = null) => Table = new CardTable(beforeScene: beforeScene);

    public CardTable Table { get; }

    public GameHost Host => Table.Host;

    public DoTakCosmosESD Tasks => Table.Records.doTakCosESD;

    public TakTemStateStore Tier(int tier) => Tasks.takTemStates[tier];

    public float Coins
    {
        get => Table.Records.normalData.coins;
        set => Table.Records.normalData.coins = value;
    }

    public DogMenuCometPl Menu => (DogMenuCometPl)Table.Ui.PnlBooks[Table.Ui.book_DogMenuPl];

    public bool IsUp => Table.Ui.IsShown(Menu);

    /// <summary>The top bar's cash-out button, then time for the cards to grow in.</summary>
    public DogMenuCometPl Open()
    {
        Host.Click("Main/TopBar/CashOut");
        Host.Step(0.5);
        Assert.True(IsUp);
        return Menu;
    }

    /// <summary>Taps a button of the panel; one inside a window waits for the window to grow in first.</summary>
    public void Press(string path)
    {
        if (path.StartsWith(CashOutBuilder.AccountWindow, StringComparison.Ordinal) || path.StartsWith(CashOutBuilder.ProgressWindow, StringComparison.Ordinal))
        {
            Host.Step(DogMenuCometPl.WindowGrowSeconds + 0.05);
        }

        Host.Click(Menu.Node.Path + "/" + path);
    }

    public void PressCashOut() => Press(CashOutButton);

    public void ChooseTier(int tier) => Press($"Content/BottomAr/Tiers/Tier{tier + 1}");

    public void ChooseChannel(int channel) => Press($"Content/BottomAr/Channels/{PaymentChannel.All[channel].Name}");

    /// <summary>Taps the account field, types <paramref name="text"/> and submits.</summary>
    public void Submit(string text)
    {
        Press($"{Account}/{CashOutBuilder.Input}");
        Assert.True(Menu.inputSub!.Focused);
        Menu.inputSub.Text = "";
        Menu.inputSub.Type(text);
        Press($"{Account}/{CashOutBuilder.SubmitButton}");
    }

    /// <summary>Submits exactly <paramref name="text"/>, as a field filled by other means than typing would hold it.</summary>
    public void SubmitRaw(string text)
    {
        Menu.inputSub!.Text = text;
        Press($"{Account}/{CashOutBuilder.SubmitButton}");
    }

    /// <summary>Puts <paramref name="tier"/> under review at <paramref name="step"/>.</summary>
    public TakTemStateStore UnderReview(int tier, int step, int count, float remain, int channel = 0)
    {
        var task = Tier(tier);
        (task.state, task.TakStateInx, task.TakAchiveCount, task.TakTimeRemain, task.chanInx) = (1, step, count, remain, channel);
        return task;
    }

    public string Toast => Table.Ui.messageTips!.message;

    public void Dispose() => Table.Dispose();
}
