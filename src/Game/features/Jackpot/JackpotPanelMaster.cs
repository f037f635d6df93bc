using System.Collections;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;
using Brindlewick.Ui;

namespace Brindlewick.Features.Jackpot;

/// <summary>
/// The jackpot spin: a three-reel machine the player spins once for the full jackpot collection.
/// The symbol is drawn when Spin is pressed; the reels speed up one after another, stop one after
/// another, and each stops with the drawn symbol on the middle row. The machine pays nothing
/// itself: the jackpot symbol goes to the collection reward panel, any other to the slot win
/// panel, both in the priority lane so they come before whatever queued up during the spin.
/// </summary>
public sealed class JackpotPanelMaster : PanelMaster
{
    public const int Symbols = 8;
    public const int JackpotSymbol = 0;

    /// <summary>Where the machine flies in from: the jackpot slots at the top right, tilted and at nothing.</summary>
    public static readonly Vector2 FlyFrom = new(447, 338);

    public const float FlyFromRotation = -40;

    public Label? topNUmber;
    public Node? spinCg;

    /// <summary>The eight symbol pictures, by symbol number.</summary>
    public string[] jackSymbols = [];

    /// <summary>The size every symbol cell takes when its face is set.</summary>
    public Vector2 symbolSize = new(104, 104);

    public int WinType;
    public float WinReward;
    public float JackpotReward;
    public List<float> allReward = [];
    public JackpotGrid[] left = [];
    public JackpotGrid[] middle = [];
    public JackpotGrid[] right = [];
    public Node?[] hitMarks = new Node?[3];
    public List<int> orinIamgeList = new(Symbols);
    public List<int> randomImageList = new(Symbols);

    /// <summary>The highlight's size at rest; its pulse overshoots to <see cref="HitPulseScale"/>.</summary>
    public const float HitRestScale = 0.6f;

    public const float HitPulseScale = 0.7f;

    public const float SpentSpinOpacity = 0.45f;

    /// <summary>Raised when Spin is pressed and taken (the machine pulls its lever).</summary>
    public event Action? SpinStarted;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        allReward = MasterConfigTool.JackPotTool.JackPotAllReward();
        JackpotReward = allReward.Count > 0 ? allReward[0] : 0;
        if (topNUmber != null)
        {
            MasterConstructTool.ShowAutoUPiont0(topNUmber, JackpotReward);
        }

        SetOpacity(fadeGroup, 0);
        SetOpacity(spinCg, 0);
        if (board != null)
        {
            World.Tweens.Kill(board);
            board.AnchoredPosition = FlyFrom;
            board.Rotation = FlyFromRotation;
            board.Scale = Vector3.Zero;
        }

        SetOrinImage(left);
        SetOrinImage(middle);
        SetOrinImage(right);
        HideHitMarks();
        RunRoutine(ShowEnable());
    }

    private IEnumerator ShowEnable()
    {
        if (board != null)
        {
            board.PooledAnchorTo(Vector2.Zero, 0.4f);
            board.PooledRotateTo(0, 0.4f);
            board.PooledScaleTo(BoardScale, 0.4f);
        }

        yield return Wait.Seconds(0.4f);
        fadeGroup?.PooledFadeTo(1, 0.3f);
        yield return Wait.Seconds(0.5f);
        SetState(left, JackpotState.idel);
        SetState(middle, JackpotState.idel);
        SetState(right, JackpotState.idel);
        spinCg?.PooledFadeTo(1, 0.2f);
        canPanelButton = true;
    }

    /// <summary>Draws the symbol and its prize.</summary>
    public void SetWin()
    {
        WinType = MasterConfigTool.JackPotTool.SetWinType();
        WinReward = WinType < allReward.Count ? allReward[WinType] : 0;
    }

    /// <summary>The Spin button: once a showing, and only after the machine has settled.</summary>
    public void MaterButtonSpin()
    {
        if (!Tapped())
        {
            return;
        }

        SetWin();
        canPanelButton = false;

        // One pull a showing: the button dims so the player sees it is spent.
        if (spinCg != null)
        {
            World.Tweens.Kill(spinCg);
            spinCg.PooledFadeTo(SpentSpinOpacity, 0.2f);
        }
        SpinStarted?.Invoke();
        RunRoutine(JackTurn());
    }

    private IEnumerator JackTurn()
    {
        SetRun(left);
        Slots(restart: false);
        yield return Wait.Seconds(1f);
        SetRun(middle);
        Slots(restart: true);
        yield return Wait.Seconds(1f);
        SetRun(right);
        Slots(restart: true);
        yield return Wait.Seconds(3f);
        for (var reel = 0; reel < 3; reel++)
        {
            StopReel(reel == 0 ? left : reel == 1 ? middle : right);
            PulseHitMark(hitMarks[reel]);
            yield return Wait.Seconds(1f);
        }

        HandOver();
    }

    private void HandOver()
    {
        var data = DataMaster.RequireInstance();
        var ui = Ui;
        if (WinType == JackpotSymbol)
        {
            data.reward_collection = WinReward;
            data.collectionType = CollectionType.JackPot;
            ui.UnLockPriorityPnlBook(ui.book_CollectionRewardPl);
        }
        else
        {
            data.reward_slotwow = WinReward;
            ui.UnLockPriorityPnlBook(ui.book_SlotWowPl);
        }

        ui.LockPnlBook(BookName);
    }

    /// <summary>Every cell of every reel moves one step; each row is moved left, middle, right.</summary>
    protected override void FixedUpdate()
    {
        var count = Math.Min(left.Length, Math.Min(middle.Length, right.Length));
        for (var i = 0; i < count; i++)
        {
            left[i].UpdateMove();
            middle[i].UpdateMove();
            right[i].UpdateMove();
        }
    }

    // Faces.

    /// <summary>A reel opens with all eight symbols in a random order.</summary>
    public void SetOrinImage(JackpotGrid[] grids)
    {
        ArgumentNullException.ThrowIfNull(grids);
        CloneOrinImage();
        foreach (var grid in grids)
        {
            SetFace(grid, SampleOrinPage());
        }
    }

    public void CloneOrinImage() => Refill(orinIamgeList);

    public int SampleOrinPage() => TakeRandom(orinIamgeList);

    public void CloneRandomImage() => Refill(randomImageList);

    public int SampleRandomPage() => TakeRandom(randomImageList);

    /// <summary>
    /// A stopped cell's face by its slot: the drawn symbol on the middle row, a symbol not yet used
    /// on this reel's rows above and below it, the others as they were.
    /// </summary>
    public void SetEndImage(JackpotGrid grid, int move_id)
    {
        ArgumentNullException.ThrowIfNull(grid);
        switch (move_id)
        {
            case JackpotGrid.MiddleSlot:
                SetFace(grid, WinType);
                randomImageList.Remove(WinType);
                break;
            case JackpotGrid.MiddleSlot - 1:
            case JackpotGrid.MiddleSlot + 1:
                SetFace(grid, SampleRandomPage());
                break;
            default:
                Resize(grid);
                break;
        }
    }

    public void HideHitMarks()
    {
        foreach (var mark in hitMarks)
        {
            if (mark != null)
            {
                World.Tweens.Kill(mark);
                mark.Scale = new Vector3(HitRestScale);
                mark.SetActive(false);
            }
        }
    }

    /// <summary>Stops a reel: every cell snaps onto a slot and takes its final face.</summary>
    public void StopReel(JackpotGrid[] grids)
    {
        ArgumentNullException.ThrowIfNull(grids);
        CloneRandomImage();
        foreach (var grid in grids)
        {
            grid.state = JackpotState.end;
            SetEndImage(grid, grid.SetEndPosId());
        }
    }

    private static void SetRun(JackpotGrid[] grids)
    {
        foreach (var grid in grids)
        {
            grid.SetRun();
        }
    }

    private static void SetState(JackpotGrid[] grids, JackpotState state)
    {
        foreach (var grid in grids)
        {
            grid.state = state;
        }
    }

    // The reel sound starts with the first reel and is started again as each further reel joins.
    private static void Slots(bool restart)
    {
        if (SoundMaster.Instance is not { } sound)
        {
            return;
        }

        if (restart)
        {
            sound.StopSpecialSlotsSound();
        }

        sound.PlaySpecialSlotsSound();
    }

    private void PulseHitMark(Node? mark)
    {
        if (mark == null)
        {
            return;
        }

        mark.SetActive(true);
        World.Tweens.Sequence(mark)
            .Append(mark.ScaleTo(HitPulseScale, 0.1f))
            .Append(mark.ScaleTo(HitRestScale, 0.1f));
    }

    private void SetFace(JackpotGrid grid, int symbol)
    {
        if (grid.image != null && symbol >= 0 && symbol < jackSymbols.Length)
        {
            grid.image.Sprite = jackSymbols[symbol];
        }

        Resize(grid);
    }

    private void Resize(JackpotGrid grid)
    {
        if (grid.rect != null)
        {
            grid.rect.SizeDelta = symbolSize;
        }
    }

    private static void Refill(List<int> pool)
    {
        pool.Clear();
        for (var i = 0; i < Symbols; i++)
        {
            pool.Add(i);
        }
    }

    private int TakeRandom(List<int> pool)
    {
        if (pool.Count == 0)
        {
            return WinType;
        }

        var at = World.Random.Range(0, pool.Count);
        var symbol = pool[at];
        pool.RemoveAt(at);
        return symbol;
    }

    private void SetOpacity(Node? node, float opacity)
    {
        if (node != null)
        {
            World.Tweens.Kill(node);
            node.Opacity = opacity;
        }
    }
}
