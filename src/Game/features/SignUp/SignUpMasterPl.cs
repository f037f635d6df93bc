using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;

namespace Brindlewick.Features.SignUp;

/// <summary>
/// The daily sign-up: seven days of coins along a row, one claim a day. The row moves on only when
/// the player claims, so a missed day costs nothing; after the seventh claim it starts again at the
/// next day roll-over. Once today is claimed the grey button lies over the claim button and says so.
/// </summary>
public sealed class SignUpMasterPl : PanelMaster
{
    public const int DayCount = 7;
    public const string AlreadySignedMessage = "You have singed up today";

    // The children of a day element the panel reads by place.
    private const int AmountChild = 2;
    private const int MarkChild = 3;
    private const int DecorationChild = 4;

    public Node?[] days = new Node?[DayCount];
    public Node? claimBtn_gray;

    /// <summary>The frame that picks out the day a claim would pay.</summary>
    public Node? todayMark;

    public List<Label> numbers = [];
    public List<int> signRewards = [];
    public bool claimed;

    private static PerimeterDataES Perimeter => DataMaster.RequireInstance().totalData.perimeterData;

    public override void PanelShowEnable()
    {
        PrepareStandardEntrance();
        VisialDaysData();
        VisialDaysState();
        RunRoutine(StandardEntrance());
    }

    /// <summary>The day amounts from the configuration; the amount texts are looked up once.</summary>
    public void VisialDaysData()
    {
        signRewards = MasterConfigTool.SignTool.GetSignRewards();
        claimed = Perimeter.sign_claimedToday;
        if (numbers.Count == 0)
        {
            foreach (var day in days)
            {
                if (day != null && day.Children.Count > AmountChild && day.Children[AmountChild].GetComponent<Label>() is { } label)
                {
                    numbers.Add(label);
                }
            }
        }

        for (var i = 0; i < numbers.Count && i < signRewards.Count; i++)
        {
            numbers[i].Text = MasterConstructTool.StringAuto(signRewards[i]);
        }
    }

    /// <summary>Claimed days carry their marks; the grey button shows once today is claimed.</summary>
    public void VisialDaysState()
    {
        var perimeter = Perimeter;
        for (var i = 0; i < days.Length; i++)
        {
            if (days[i] is not { } day)
            {
                continue;
            }

            var done = i < perimeter.sign_index;
            if (day.Children.Count > DecorationChild)
            {
                day.Children[MarkChild].SetActive(done);
                day.Children[DecorationChild].SetActive(done);
            }
        }

        claimBtn_gray?.SetActive(perimeter.sign_claimedToday);

        if (todayMark != null)
        {
            var next = NextDay(perimeter.sign_index);
            var waiting = !perimeter.sign_claimedToday && days[next] != null;
            todayMark.SetActive(waiting);
            if (waiting)
            {
                todayMark.AnchoredPosition = days[next]!.AnchoredPosition;
                todayMark.SizeDelta = days[next]!.SizeDelta + new System.Numerics.Vector2(24, 24);
            }
        }
    }

    public void MasterButtonClaim()
    {
        var perimeter = Perimeter;
        if (!canPanelButton || perimeter.sign_claimedToday)
        {
            return;
        }

        Tap();
        var i = NextDay(perimeter.sign_index);
        var amount = i < signRewards.Count ? signRewards[i] : 0;
        perimeter.sign_claimedToday = true;
        claimed = true;
        perimeter.sign_index = i + 1;
        GameMaster.Instance?.UpdateMenuRedPoint();
        Ui.AddCoinsQuantum(amount, days[i]);
        VisialDaysState();
    }

    /// <summary>Answers even while the entrance runs: it only speaks.</summary>
    public void MasterButtonGray()
    {
        Tap();
        Ui.ShowMessage(AlreadySignedMessage);
    }

    public void MasterButtonClose()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: false);
    }

    /// <summary>
    /// The day a claim pays. A finished row whose roll-over has not come yet (only an edited save
    /// can claim then) starts again rather than reading past the seventh day.
    /// </summary>
    private static int NextDay(int signIndex) => signIndex is >= 0 and < DayCount ? signIndex : 0;
}
