using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The floating bubble of the dollar presentation: a coin offer that drifts over the card table and
/// bounces off the screen's sides, the top bar's lower edge and the bottom button's upper edge;
/// tapping it offers the coins for a rewarded video. Kept between the bars, it never lies over the
/// top bar's buttons ("Cash out") or the bottom button to catch taps meant for them. The game flow
/// controller shows and hides it. Its position is measured from the screen's bottom-left corner in
/// canvas units, so the bounce follows the visible screen whatever the window's size.
/// </summary>
public sealed class Bube : Behaviour
{
    public const string Placement = "bubble";
    public const float PopSeconds = 0.5f;

    public float screenWidth;
    public float screenHeight;
    public Label? moneyTxt;
    public Node? bubeRect;
    public float bubeReward;
    public bool bubeMove;
    public float bubeRadius = 70;
    public float bubeSpeed = 120;
    public Vector2 bubeDirect = new(1, 1);

    /// <summary>The bar the bubble stays under (the top bar), or null for the screen's top edge.</summary>
    public Node? ceiling;

    /// <summary>The button the bubble stays above (the table's bottom button), or null for the screen's bottom edge.</summary>
    public Node? floor;

    private Node Rect => bubeRect ?? Node;

    protected override void Start()
    {
        var size = World.Screen.CanvasSize;
        screenWidth = size.X;
        screenHeight = size.Y;
    }

    /// <summary>Prepares the bubble and pops it in at a random place; it starts drifting once it is full size.</summary>
    // The pop's end sets the bubble moving; one delegate, given the bubble, serves every pop.
    private static readonly Action<object> StartMoving = static bube => ((Bube)bube).bubeMove = true;

    public void BubeResett()
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            Start();
        }

        var rect = Rect;
        World.Tweens.Kill(rect);
        rect.Scale = Vector3.Zero;
        var config = DataMaster.RequireConfig();
        bubeReward = config.tuning.bubble_reward[0] * MasterConfigTool.NubeFlot(config.tuning, World.Random);
        if (moneyTxt != null)
        {
            MasterConstructTool.ShowAuto(moneyTxt, bubeReward);
        }

        var random = World.Random;
        var (low, high) = Band();
        rect.AnchoredPosition = new Vector2(random.Range(100f, screenWidth), random.Range(low + bubeRadius, high - bubeRadius));
        rect.PooledScaleTo(1f, PopSeconds).OnComplete(StartMoving, this);
    }

    protected override void Update()
    {
        if (!bubeMove)
        {
            return;
        }

        var rect = Rect;
        var p = rect.AnchoredPosition;
        if (p.X > screenWidth - bubeRadius)
        {
            bubeDirect.X = -1;
        }
        else if (p.X < bubeRadius)
        {
            bubeDirect.X = 1;
        }

        var (low, high) = Band();
        if (p.Y > high - bubeRadius)
        {
            bubeDirect.Y = -1;
        }
        else if (p.Y < low + bubeRadius)
        {
            bubeDirect.Y = 1;
        }

        rect.AnchoredPosition = p + bubeDirect * bubeSpeed * World.DeltaTime;
    }

    /// <summary>
    /// The heights the bubble's centre may take, in its own units (from the screen's bottom edge):
    /// above the floor node and below the ceiling node where they are shown, else the screen's
    /// edges. Read each time, so a bar moved by the safe-area inset is followed.
    /// </summary>
    public (float Low, float High) Band()
    {
        var low = 0f;
        var high = screenHeight;
        if (Rect.Parent is { } parent)
        {
            var bottom = parent.LocalRect.Y;
            if (floor is { ActiveInHierarchy: true })
            {
                low = parent.WorldToLocal(floor.LocalToWorld(new Vector2(0, floor.LocalRect.YMax))).Y - bottom;
            }

            if (ceiling is { ActiveInHierarchy: true })
            {
                high = parent.WorldToLocal(ceiling.LocalToWorld(new Vector2(0, ceiling.LocalRect.Y))).Y - bottom;
            }
        }

        // Too little room between the bars (a very short window): the whole screen, as before.
        return high - low > 3 * bubeRadius ? (low, high) : (0f, screenHeight);
    }

    /// <summary>The bubble's tap: it stops, and pays its coins after a completed video.</summary>
    public void AmbiguousBubeBtn()
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        bubeMove = false;
        Astral.AstralVideo(Placement, () =>
        {
            var data = DataMaster.RequireInstance();
            data.reward_bube = bubeReward;
            UserInterMaster.Instance?.AddCoinsQuantum(bubeReward, null);
            GameMaster.Instance?.HideBubeCompulsory();
        });
    }
}
