using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Ui;

/// <summary>
/// The jackpot-piece bars under the top bar: mini, minor and major fill with three pieces, grand
/// with five, the box marks count stored boxes, and the seven jackpot slots light one by one. A
/// piece shows at scale 1 (a box mark at 1.5) and is hidden at scale 0. A full bar empties and opens
/// the collection reward panel; a full jackpot collection empties slot by slot and hands over to
/// the jackpot spin.
/// </summary>
public sealed partial class UserInterMaster
{
    public const int SmallBarPieces = 3;
    public const int GrandBarPieces = 5;
    public const float BoxMarkScale = 1.5f;
    public const float PiecePopSeconds = 0.1f;
    public const float JackpotSlotGapSeconds = 0.05f;
    private const float ZeroScale = 0.00001f;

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

    /// <summary>Draws every bar from the saved counts at once, without the pop (at the first frame).</summary>
    public void InitGameCollection()
    {
        if (DataMaster.Instance is not { } data)
        {
            return;
        }

        SetText(miniNumT, data.reward_mini);
        SetText(minorNumT, data.reward_minor);
        SetText(majorNumT, data.reward_major);
        SetText(grandNumT, data.reward_grand);
        var normal = data.totalData.normalData;
        ShowAtOnce(MiniShows, normal.mini_index);
        ShowAtOnce(MinorShows, normal.minor_index);
        ShowAtOnce(MajorShows, normal.major_index);
        ShowAtOnce(GrandShows, normal.grand_index);
        RefreshBoxRightShow();
        for (var i = 0; i < JackpotShows.Length && i < normal.jackpotState.Length; i++)
        {
            if (normal.jackpotState[i] == 1 && IsHidden(JackpotShows[i]))
            {
                JackpotShows[i].Scale = Vector3.One;
            }
        }
    }

    public void AddMiniShow() => PopNew(MiniShows, Normal.mini_index);

    public void AddMinorShow() => PopNew(MinorShows, Normal.minor_index);

    public void AddMajorShow() => PopNew(MajorShows, Normal.major_index);

    public void AddGrandShow() => PopNew(GrandShows, Normal.grand_index);

    /// <summary>Pops the jackpot slots collected since the last look.</summary>
    public void AddJackpotShow()
    {
        var state = Normal.jackpotState;
        for (var i = 0; i < JackpotShows.Length && i < state.Length; i++)
        {
            if (state[i] == 1 && IsHidden(JackpotShows[i]))
            {
                JackpotShows[i].PooledScaleTo(1f, PiecePopSeconds).SetEase(Ease.OutBack);
            }
        }
    }

    /// <summary>One mark per stored box, at once.</summary>
    public void RefreshBoxRightShow()
    {
        if (DataMaster.Instance is not { } data)
        {
            return;
        }

        var count = data.totalData.normalData.box_right_index;
        for (var i = 0; i < BoxRightShows.Length; i++)
        {
            World.Tweens.Kill(BoxRightShows[i]);
            BoxRightShows[i].Scale = i < count ? new Vector3(BoxMarkScale) : Vector3.Zero;
        }
    }

    /// <summary>The four full-bar checks, mini first and grand last.</summary>
    public void CheckCollectionFull()
    {
        CheckMiniFull();
        CheckMinorFull();
        CheckMajorFull();
        CheckGrandFull();
    }

    public void CheckMiniFull() => CheckFull(ref Normal.mini_index, SmallBarPieces, MiniShows, CollectionType.Mini, Data.reward_mini);

    public void CheckMinorFull() => CheckFull(ref Normal.minor_index, SmallBarPieces, MinorShows, CollectionType.Minor, Data.reward_minor);

    public void CheckMajorFull() => CheckFull(ref Normal.major_index, SmallBarPieces, MajorShows, CollectionType.Major, Data.reward_major);

    public void CheckGrandFull() => CheckFull(ref Normal.grand_index, GrandBarPieces, GrandShows, CollectionType.Grand, Data.reward_grand);

    /// <summary>All seven slots collected: the record forgets them at once and the slots vanish, then the jackpot spin queues.</summary>
    public void CheckJackpotFull()
    {
        if (!Normal.CheckJackpotFull())
        {
            return;
        }

        Normal.ResetJackpotState();
        RunRoutine(HideJackpot());
    }

    private IEnumerator HideJackpot()
    {
        for (var i = JackpotShows.Length - 1; i >= 0; i--)
        {
            JackpotShows[i].PooledScaleTo(0f, PiecePopSeconds).SetEase(Ease.InBack);
            yield return Wait.Seconds(JackpotSlotGapSeconds);
        }

        UnLockPnlBook(book_SlotsPl);
    }

    private void CheckFull(ref int count, int full, Node[] pieces, CollectionType type, float reward)
    {
        if (count != full)
        {
            return;
        }

        count = 0;
        foreach (var piece in pieces)
        {
            piece.PooledScaleTo(0f, PiecePopSeconds).SetEase(Ease.InBack);
        }

        var data = Data;
        data.collectionType = type;
        data.reward_collection = reward;
        UnLockPnlBook(book_CollectionRewardPl);
    }

    private static DataMaster Data => DataMaster.RequireInstance();

    private static NormalDataES Normal => Data.totalData.normalData;

    /// <summary>Only the pieces counted since the last call pop; those already shown are left alone.</summary>
    private static void PopNew(Node[] pieces, int count)
    {
        for (var i = 0; i < pieces.Length && i < count; i++)
        {
            if (IsHidden(pieces[i]))
            {
                pieces[i].PooledScaleTo(1f, PiecePopSeconds).SetEase(Ease.OutBack);
            }
        }
    }

    private static void ShowAtOnce(Node[] pieces, int count)
    {
        for (var i = 0; i < pieces.Length && i < count; i++)
        {
            if (IsHidden(pieces[i]))
            {
                pieces[i].Scale = Vector3.One;
            }
        }
    }

    private static bool IsHidden(Node piece) => MathF.Abs(piece.Scale.X) <= ZeroScale;

    // The bars show each prize as a plain number, whatever the presentation.
    private static void SetText(Label? label, float value)
    {
        if (label != null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
