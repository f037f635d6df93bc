using System.Globalization;
using Brindlewick.Data;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Ui;

/// <summary>
/// The interface manager of the main screen. So far it holds what the economy asks of it: panel
/// requests by book name, the top bar's level, and the jackpot-piece and box displays. Until the
/// panel book and the bars exist, those requests are kept, in order, where they can be looked at.
/// </summary>
public sealed class UserInterMaster : SignalMaster<UserInterMaster>
{
    /// <summary>Book name (the panel's object name) of the level-up panel.</summary>
    public string book_LevelUpWowPl = "LevelUpWowPl";

    /// <summary>Book name of the cash-out tip panel.</summary>
    public string book_DogTipPl = "DogTipPl";

    public Label? lv_text;
    public Slider? lv_slider;

    private readonly List<string> requestedBooks = [];
    private readonly List<string> requestedShows = [];

    /// <summary>Every panel asked for through <see cref="UnLockPnlBook"/>, by book name, in request order.</summary>
    public IReadOnlyList<string> RequestedBooks => requestedBooks;

    /// <summary>Every piece, jackpot and box display refresh asked for, by operation name, in order.</summary>
    public IReadOnlyList<string> RequestedShows => requestedShows;

    /// <summary>Asks for the panel <paramref name="name"/>; panels are shown one at a time in request order.</summary>
    public void UnLockPnlBook(string name) => requestedBooks.Add(name);

    /// <summary>The top bar: "LV" and the level, and the bar at the experience inside the level.</summary>
    public void RefreshLvTop()
    {
        var normal = DataMaster.RequireInstance().totalData.normalData;
        if (lv_text != null)
        {
            lv_text.Text = "LV" + normal.lv.ToString(CultureInfo.InvariantCulture);
        }

        if (lv_slider != null)
        {
            lv_slider.Value = normal.lv_exp;
        }
    }

    public void AddMiniShow() => requestedShows.Add(nameof(AddMiniShow));

    public void AddMinorShow() => requestedShows.Add(nameof(AddMinorShow));

    public void AddMajorShow() => requestedShows.Add(nameof(AddMajorShow));

    public void AddGrandShow() => requestedShows.Add(nameof(AddGrandShow));

    public void AddJackpotShow() => requestedShows.Add(nameof(AddJackpotShow));

    public void RefreshBoxRightShow() => requestedShows.Add(nameof(RefreshBoxRightShow));
}
