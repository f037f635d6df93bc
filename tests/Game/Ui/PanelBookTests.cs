/*
 * Checks the order in which UserInterMaster shows panels that are asked for in turn, with
 * priority, or immediately over another. Most cases are rows in Orders, each a small script that
 * one theory parses, plays against the book and compares with the screen after every step.
 * ProbePanel stands in for the real panels and counts its entrances, while Shown turns the shown
 * layer into text. The remaining tests look at the layers panels are moved between, the video
 * mark, and registration when two panels share a name.
 */
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>
/// The book's orders, as scripts of requests and closes. Each step is followed by what must be on
/// screen after it (the shown panels in drawing order, "-" for none), and each case ends with how
/// many times each panel's entrance ran, which is how a panel shown anew, or not at all, is caught.
/// </summary>
public class PanelBookTests : IDisposable
{
    private readonly GameHost host = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every script starts with an empty
    /// queue and entrance counts of zero.
    /// </summary>
    public PanelBookTests() => host.StartGame();

    private UserInterMaster Book => host.Ui!;

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Each row holds a description, a script and the entrance counts. A step such as "imm
    /// DogMenu=Wow,DogMenu" means: request DogMenuPl immediately, then expect WowPl with DogMenuPl
    /// drawn over it. Counts tell apart cases that look alike on screen. Closing the registered but
    /// unqueued Lose runs Wow's entrance again, giving Wow2, while closing the unknown NoSuchPanel
    /// leaves Wow1. In the DogMenu2 row the menu is already on screen when Wow closes, yet as the
    /// new head it is shown a second time.
    /// </summary>
    public static TheoryData<string, string, string> Orders => new()
    {
        {
            "requests in a row show one at a time, in order",
            "open Wow=Wow | open Lose=Wow | open Gift=Wow | close Wow=Lose | close Lose=Gift | close Gift=-",
            "Wow1 Lose1 Gift1"
        },
        {
            "the jackpot spin's paying panel goes ahead of what queued behind the spin",
            "open Slots=Slots | open BigWin=Slots | prio CollectionReward=Slots | close Slots=CollectionReward | closeprio CollectionReward=BigWin | close BigWin=-",
            "Slots1 BigWin1 CollectionReward1"
        },
        {
            "the slot win declines, then the ordinary queue resumes",
            "open Slots=Slots | open Wow=Slots | prio SlotWow=Slots | close Slots=SlotWow | closeprio SlotWow=Wow",
            "Slots1 SlotWow1 Wow1"
        },
        {
            "a priority panel with nothing queued shows at once",
            "prio SlotWow=SlotWow | closeprio SlotWow=-",
            "SlotWow1"
        },
        {
            "the wheel reward lies over the wheel; a request meanwhile waits for the wheel to close",
            "open Wheel=Wheel | imm WheelReward=Wheel,WheelReward | open Gift=Wheel,WheelReward | closeimm WheelReward=Wheel | close Wheel=Gift",
            "Wheel1 WheelReward1 Gift1"
        },
        {
            "the cash-out menu opened from the main screen: a panel requested behind it shows when it closes",
            "imm DogMenu=DogMenu | open Setting=DogMenu | open Pass=DogMenu | closeimm DogMenu=Setting | close Setting=Pass",
            "DogMenu1 Setting1 Pass1"
        },
        {
            "a cash-tip requested while the cash-out menu lies over a result panel waits its turn",
            "open Wow=Wow | imm DogMenu=Wow,DogMenu | open DogTip=Wow,DogMenu | closeimm DogMenu=Wow | close Wow=DogTip",
            "Wow1 DogMenu1 DogTip1"
        },
        {
            "closing the head while an immediate panel lies over it shows the new head anew",
            "open Wow=Wow | imm DogMenu=Wow,DogMenu | close Wow=DogMenu",
            "Wow1 DogMenu2"
        },
        {
            "closing a panel that is not queued still parks it and shows the head anew",
            "open Wow=Wow | close Lose=Wow",
            "Wow2 Lose0"
        },
        {
            "a priority close with no priority standing is an ordinary close",
            "open CollectionReward=CollectionReward | open Wow=CollectionReward | closeprio CollectionReward=Wow",
            "CollectionReward1 Wow1"
        },
        {
            "a panel may stand in the queue twice and is shown for each entry",
            "open CollectionReward=CollectionReward | open CollectionReward=CollectionReward | close CollectionReward=CollectionReward | close CollectionReward=-",
            "CollectionReward2"
        },
        {
            "an unknown name changes nothing",
            "open Wow=Wow | open NoSuchPanel=Wow | close NoSuchPanel=Wow | close Wow=-",
            "Wow1"
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_book_shows_every_request_in_its_turn(string description, string script, string entrances)
    {
        foreach (var step in script.Split('|', StringSplitOptions.TrimEntries))
        {
            // "open Wow=Wow" gives the action pair "open" and "Wow" and the expected screen "Wow".
            // A step needs exactly this form, with one space and one equals sign.
            var (action, expected) = (step.Split('=')[0].Split(' '), step.Split('=')[1]);
            var name = Name(action[1]);
            switch (action[0])
            {
                case "open": Book.UnLockPnlBook(name); break;
                case "close": Book.LockPnlBook(name); break;
                case "prio": Book.UnLockPriorityPnlBook(name); break;
                case "closeprio": Book.LockPriorityPnlBook(name); break;
                case "imm": Book.UnlockPnlBookImmediatly(name); break;
                case "closeimm": Book.LockPnlBookImmediatly(name); break;
                default: throw new ArgumentException(step);
            }

            // Assert.True is used for its message, which names the case and the failing step; a
            // plain comparison would show only the two strings.
            Assert.True(expected == Shown(), $"{description}: after '{step}' the screen shows {Shown()}");
        }

        foreach (var expected in entrances.Split(' '))
        {
            // The first digit ends the name, so "Lose0" becomes "Lose" and 0. Panel names in the
            // scripts must therefore contain no digits.
            var split = expected.IndexOfAny("0123456789".ToCharArray());
            var probe = (ProbePanel)Book.PnlBooks[Name(expected[..split])];
            // Only panels listed in the row are counted, so one that must not appear has to be
            // written with a 0.
            Assert.True(int.Parse(expected[split..]) == probe.Shown, $"{description}: {expected[..split]} was shown {probe.Shown} times");
        }
    }

    [Fact]
    public void Shown_panels_sit_in_the_shown_layer_and_parked_ones_inactive_in_the_low_layer()
    {
        Book.UnLockPnlBook("WowPl");
        Book.UnLockPnlBook("LosePl");
        var wow = Book.PnlBooks["WowPl"].Node;
        var lose = Book.PnlBooks["LosePl"].Node;
        Assert.Equal((Book.NormalGroup, true), (wow.Parent, wow.ActiveSelf));
        Assert.Equal((Book.LowGroup, false), (lose.Parent, lose.ActiveSelf));

        // Closing the head swaps the two: WowPl is parked and switched off, and LosePl, which had
        // waited in the low layer, moves up.
        Book.LockPnlBook("WowPl");

        Assert.Equal((Book.LowGroup, false), (wow.Parent, wow.ActiveSelf));
        Assert.Equal((Book.NormalGroup, true), (lose.Parent, lose.ActiveSelf));
    }

    [Fact]
    public void Showing_a_panel_clears_the_mark_of_a_video_watched_in_an_earlier_one()
    {
        // The mark is static and outlives a panel, so the book has to clear it whenever it shows
        // one.
        Brindlewick.Services.Astral.PnlOpenedVideo = true;

        Book.UnLockPnlBook("WowPl");

        Assert.False(Brindlewick.Services.Astral.PnlOpenedVideo);
    }

    [Fact]
    public void A_second_panel_of_a_name_already_taken_ends_the_registration()
    {
        using var bare = new GameHost();
        bare.StartGame(withMainScreen: false);
        // The book is not yet part of the game here, which leaves time to change its panel list
        // before Add runs the registration.
        var ui = bare.ProbeBook();
        var wowAt = ui.PnlBookMarks.FindIndex(p => p.Node.Name == "WowPl");
        var clash = new Brindlewick.Engine.Node(bare.World, "WowPl", ui.LowGroup);
        ui.PnlBookMarks.Insert(wowAt + 1, clash.AddComponent(new ProbePanel()));
        bare.Add(ui);

        // Panels at positions 0 to wowAt are registered and the clash stops the rest. With WowPl
        // at position 3, for example, 4 panels would be in the book.
        Assert.Equal(wowAt + 1, ui.PnlBooks.Count);
        Assert.NotSame(clash.GetComponent<PanelMaster>(), ui.PnlBooks["WowPl"]);
        Assert.False(ui.PnlBooks.ContainsKey("SettingPl"));
    }

    private static string Name(string shortName) => shortName + "Pl";

    private string Shown()
    {
        // The order of the children is the drawing order, so a panel lying over another comes
        // later in the text. The last two letters, "Pl", are cut off to match the scripts.
        var shown = Book.NormalGroup.Children
            .Where(n => n.ActiveSelf && n.GetComponent<PanelMaster>() != null)
            .Select(n => n.Name[..^2]);
        var text = string.Join(",", shown);
        return text.Length == 0 ? "-" : text;
    }
}
