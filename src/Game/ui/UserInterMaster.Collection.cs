using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Ui;

/// <summary>
/// The jackpot-piece bars, box marks and jackpot slots under the top bar. The main scene lays them
/// out (they are where won pieces land); their counts and pop-ins belong to the piece-collection
/// work, which fills these operations in. Until then each refresh redraws the counts from the saved
/// record, so the bars never show stale numbers.
/// </summary>
public sealed partial class UserInterMaster
{
    public Label? miniNumT;
    public Label? minorNumT;
    public Label? majorNumT;
    public Label? grandNumT;
    public Node[] MiniShows = [];
    public Node[] MinorShows = [];
    public Node[] MajorShows = [];
    public Node[] GrandShows = [];
    public Node[] BoxRightShows = [];
    public Node[] JackpotShows = [];

    /// <summary>Draws every bar from the saved counts (at the first frame).</summary>
    public void InitGameCollection()
    {
        RedrawPieces();
        RefreshBoxRightShow();
        AddJackpotShow();
    }

    public void AddMiniShow() => RedrawPieces();

    public void AddMinorShow() => RedrawPieces();

    public void AddMajorShow() => RedrawPieces();

    public void AddGrandShow() => RedrawPieces();

    /// <summary>Lights the collected jackpot slots.</summary>
    public void AddJackpotShow()
    {
        if (Brindlewick.Data.DataMaster.Instance is not { } data)
        {
            return;
        }

        var state = data.totalData.normalData.jackpotState;
        for (var i = 0; i < JackpotShows.Length && i < state.Length; i++)
        {
            JackpotShows[i].SetActive(state[i] != 0);
        }
    }

    /// <summary>Shows as many box marks as boxes are stored.</summary>
    public void RefreshBoxRightShow()
    {
        if (Brindlewick.Data.DataMaster.Instance is not { } data)
        {
            return;
        }

        var count = data.totalData.normalData.box_right_index;
        for (var i = 0; i < BoxRightShows.Length; i++)
        {
            BoxRightShows[i].SetActive(i < count);
        }
    }

    private void RedrawPieces()
    {
        if (Brindlewick.Data.DataMaster.Instance is not { } data)
        {
            return;
        }

        var normal = data.totalData.normalData;
        Redraw(miniNumT, MiniShows, normal.mini_index, 3);
        Redraw(minorNumT, MinorShows, normal.minor_index, 3);
        Redraw(majorNumT, MajorShows, normal.major_index, 3);
        Redraw(grandNumT, GrandShows, normal.grand_index, 5);
    }

    private static void Redraw(Label? count, Node[] pieces, int have, int full)
    {
        if (count != null)
        {
            count.Text = have.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + full.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].SetActive(i < have);
        }
    }
}
