/*
 * Runs the card-picking carousel around one shared value, currentIndex: the card in the middle,
 * the one whose plays are shown and the one that a click or button enters. Clicks and completed
 * drag steps change the index and then call SettleLayout, which rebuilds every position from it,
 * while ShowProgress only poses cards between two steps. EnterCurrentMasterCard hands the index to
 * GameMaster as current_card_id, then opens the table or a panel. The unlock flags live in the
 * player's normalData; reaching a level or the unlock signal sets them, and the lock covers are
 * switched to match.
 */
using System.Globalization;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Tweens;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

/// <summary>
/// The card menu of the coin presentation: a carousel of six big cards with a strip of small ones
/// under it. The middle card is large and bright, the others smaller and grey; a horizontal drag of
/// 200 screen pixels moves one card, and a long drag moves several. Card types open with the
/// player's level or for coins (the unlock panel); a locked type never enters the table.
/// </summary>
public sealed class MenuInteraction : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    /// <summary>
    /// Highest index a drag can reach. DragBy tests this constant and not the length of bigCards,
    /// and ShowProgress then reads bigCards unguarded, so the array has to hold an entry for each
    /// index from 0 to 5.
    /// </summary>
    public const int LastCard = 5;
    public const float DragStep = 200f;
    public const float DragTurnDegrees = 40f;
    public const float SmallCardTurnDegrees = -20f;
    public const float SmallCardSpacing = 80f;
    /// <summary>
    /// Has to contain {0}: MenuBus.ShowInfo cuts the text at that hole and would fail with a
    /// negative index without it.
    /// </summary>
    public const string NextPlayText = "The next <color=yellow>{0}</color> second!";
    public const string LockText = "Unlock at level {0} or Unlock by {1} coins";

    public bool canShiny = true;
    /// <summary>
    /// Index of the middle card. Code that changes it calls SettleLayout afterwards, because the
    /// layout, background, music and texts are not bound to the field.
    /// </summary>
    public int currentIndex = 1;
    public int offsetIndex;
    public float showScale = 1.2f;
    public float hideScale = 1.0f;
    public Image? backgroundImg;
    public Label? cardCountText;
    public Label? cardInfoText;
    public Image? cardTinyImage;
    public Node? LeftPoint;
    public Node? MidPoint;
    public Node? RightPoint;
    public Node? scrollRect;

    /// <summary>The big carousel cards, by card index; each one's first child is its lock cover.</summary>
    public Node[] bigCards = [];
    public Node[] smallCards = [];
    public string[] cardSprites = [];
    public Label?[] cards_unlock_info = [];
    public Node?[] cards_unlock_suo = [];
    public Image?[] bigCardImages = [];

    /// <summary>The shine sweep of each big card, by card index.</summary>
    public ShineSweep?[] bigCardShines = [];

    /// <summary>
    /// Gates only the per-frame refresh in Update; SettleLayout refreshes the texts whatever this
    /// holds.
    /// </summary>
    public bool canShowCD;
    /// <summary>
    /// Set while the drag pushes past the first or last card. The next movement then replaces the
    /// gathered offset and is not added to it.
    /// </summary>
    public bool isDragLast;
    public float offsetDeltaX;
    /// <summary>
    /// Signed pixels gathered towards the next card, negative when dragging left to a higher index.
    /// A completed step takes DragStep off and keeps the rest.
    /// </summary>
    public float offsetProcessX;
    public float offsetProcessX_Abs;
    public Vector2 beginPosition;
    public Vector2 endPosition;
    public PointerEvent? pointerData;
    public float rectOffset = 100;
    public float scaleOffset = 0.2f;
    public Color4 white = Color4.White;
    public Color4 gray = new(0.6f, 0.6f, 0.6f, 1f);
    public Node? content_of_smallCards;
    public int cardCount;
    public float remain;

    /// <summary>
    /// Levels gained while the menu was off take effect here, each time it is switched on.
    /// </summary>
    protected override void OnEnable() => UpdateLevelUnlockCards();

    /// <summary>The same as switching the menu on; nothing calls it.</summary>
    public void UpdateMenuStateWhenEnter() => UpdateLevelUnlockCards();

    protected override void Start()
    {
        ObserverMaster.Instance?.ObserveLoopAction(ObserverName.UnlockCardObserver, UnlockCurrentCard);
        canShowCD = false;
        bigCardImages = [.. bigCards.Select(static card => card.GetComponent<Image>())];
        // The covers are set from the saved flags here, since UpdateLevelUnlockCards touches only
        // the covers of types it opens itself.
        UpdateCardsUnLockState();
        SettleLayout();
        OpenBigCardShiny();
        canShowCD = true;
    }

    protected override void Update()
    {
        if (canShowCD)
        {
            RefreshCardInfo();
        }
    }

    /// <summary>The middle card's plays and the time to its next play.</summary>
    public void RefreshCardInfo()
    {
        if (DataMaster.Instance is not { canSimiularTimeData: true } data)
        {
            return;
        }

        var plays = data.totalData.cardHpData;
        if (currentIndex < 0 || currentIndex >= plays.HPs.Length)
        {
            return;
        }

        cardCount = plays.HPs[currentIndex];
        // CDs holds time already waited, so the rest is maxCds minus it: with maxCds 600 and 45
        // waited, 555 is shown. A type without an entry counts as having waited 0 and shows the
        // full wait.
        remain = plays.maxCds - (currentIndex < plays.CDs.Length ? plays.CDs[currentIndex] : 0);
        // Refreshed every frame, the wait changing with it: both go into their labels in place.
        if (cardCountText != null)
        {
            MenuBus.ShowCount(cardCountText, cardCount);
        }

        if (cardInfoText != null)
        {
            MenuBus.ShowInfo(cardInfoText, cardCount >= plays.maxHps, remain, NextPlayText);
        }
    }

    // Clicks and buttons.

    public void OnClickBigCard(int index) => OnClickCard(index);

    public void OnClickSmallCardMaster(int index) => OnClickCard(index);

    /// <summary>
    /// The first click on a side card only brings it to the middle; a second click, now on the
    /// middle card, enters it.
    /// </summary>
    private void OnClickCard(int index)
    {
        if (index == currentIndex)
        {
            EnterCurrentMasterCard();
            return;
        }

        currentIndex = index;
        SettleLayout();
    }

    public void MasterButtonPlayCard()
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        EnterCurrentMasterCard();
    }

    public void OnClickAddCard()
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        GameMaster.RequireGame().current_card_id = currentIndex;
        if (UserInterMaster.Instance is { } ui)
        {
            ui.UnLockPnlBook(ui.book_BuyCardPl);
        }
    }

    /// <summary>A locked type offers the unlock panel, a type with plays enters the table, one without offers plays.</summary>
    public void EnterCurrentMasterCard()
    {
        var game = GameMaster.RequireGame();
        // Set before any branch, since GameMaster deals by this id and its next-card button counts
        // on from it.
        game.current_card_id = currentIndex;
        var records = DataMaster.RequireInstance().totalData;
        var ui = UserInterMaster.Instance;
        // The lock is tested before the plays, so a locked type gets the unlock panel even when it
        // has plays left.
        if (!IsUnlocked(records.normalData, currentIndex))
        {
            ui?.UnLockPnlBook(ui.book_UnlockCardPl);
        }
        else if (records.cardHpData.HPs[currentIndex] > 0)
        {
            game.MenuEnterGame(currentIndex);
        }
        else
        {
            ui?.UnLockPnlBook(ui.book_BuyCardPl);
        }
    }

    // Unlocking.

    /// <summary>Every type whose level has been reached opens (from level <c>card_unlock_levels</c>[i] + 1).</summary>
    public void UpdateLevelUnlockCards()
    {
        if (DataMaster.Instance?.TryGetConfig() is not { } config)
        {
            return;
        }

        var normal = DataMaster.Instance.totalData.normalData;
        var levels = config.tuning.card_unlock_levels;
        for (var i = 0; i < levels.Count && i < normal.cards_unlockState.Length; i++)
        {
            // Flags are only ever raised here, so a type opened for coins stays open below its
            // level. With a threshold of 4, level 4 gives 3 >= 4 and stays shut, while level 5
            // gives 4 >= 4 and opens.
            if (!normal.cards_unlockState[i] && normal.lv - 1 >= levels[i])
            {
                normal.cards_unlockState[i] = true;
                LockCover(i)?.SetActive(false);
            }
        }
    }

    /// <summary>The lock covers and their texts, from the unlock flags.</summary>
    public void UpdateCardsUnLockState()
    {
        if (DataMaster.Instance?.TryGetConfig() is not { } config)
        {
            return;
        }

        var normal = DataMaster.Instance.totalData.normalData;
        var tuning = config.tuning;
        for (var i = 0; i < normal.cards_unlockState.Length && i < bigCards.Length; i++)
        {
            if (normal.cards_unlockState[i])
            {
                LockCover(i)?.SetActive(false);
                continue;
            }

            LockCover(i)?.SetActive(true);
            if (i < cards_unlock_info.Length && cards_unlock_info[i] is { } info)
            {
                // The threshold plus one is the first level that passes the test in
                // UpdateLevelUnlockCards, so text and rule have to change together. A type missing
                // from the tuning lists reads level 1 and 0 coins.
                var level = i < tuning.card_unlock_levels.Count ? tuning.card_unlock_levels[i] + 1 : 1;
                var coins = i < tuning.card_unlock_coins.Count ? tuning.card_unlock_coins[i] : 0;
                info.Text = string.Format(CultureInfo.InvariantCulture, LockText, level, MasterConstructTool.StringAuto(coins));
            }
        }
    }

    /// <summary>The unlock panel paid: the middle card opens with a shake of its lock.</summary>
    public void UnlockCurrentCard()
    {
        var normal = DataMaster.RequireInstance().totalData.normalData;
        if (IsUnlocked(normal, currentIndex))
        {
            return;
        }

        // The flag is raised before the shake, so the type can be entered at once and does not
        // depend on the animation finishing. No coins are taken here.
        normal.cards_unlockState[currentIndex] = true;
        // The callback below runs after the shake, when the player may have moved to another card;
        // the copy keeps it on the cover of the type that was opened.
        var index = currentIndex;
        var padlock = index < cards_unlock_suo.Length ? cards_unlock_suo[index] : null;
        if (padlock == null)
        {
            LockCover(index)?.SetActive(false);
            return;
        }

        var x = padlock.AnchoredPosition.X;
        var shake = World.Tweens.Sequence(padlock);
        // Each target is measured from the starting x and not from the previous step: x+10, x-20,
        // x+20, x-20, x+10. Five moves of 0.1 s and the 0.1 s pause put the cover's removal 0.6 s
        // after the start.
        foreach (var step in new[] { 10f, -20f, 20f, -20f, 10f })
        {
            shake.Append(AnchorXTo(padlock, x + step, 0.1f));
        }

        shake.AppendInterval(0.1f);
        shake.AppendCallback(() => LockCover(index)?.SetActive(false));
    }

    // Layout.

    /// <summary>The settled carousel: big cards in their places, the small strip, the information, the background and music.</summary>
    public void SettleLayout()
    {
        for (var i = 0; i < bigCards.Length; i++)
        {
            var card = bigCards[i];
            // A tween still running on the card would go on writing over the values that Place
            // sets.
            World.Tweens.Kill(card);
            if (i == currentIndex)
            {
                Place(card, MidPoint, showScale, white);
                continue;
            }

            if (i < currentIndex)
            {
                Place(card, LeftPoint, hideScale, gray);
            }
            else
            {
                Place(card, RightPoint, hideScale, gray);
                // Reverses the order on the right: with card 2 in the middle, cards 3, 4 and 5
                // each go to the front of the sibling list in turn and end as 5, 4, 3, the nearest
                // one last.
                card.SetAsFirstSibling();
            }
        }

        if (PoolMaster.Instance?.cardBackGrounds is { } backgrounds && backgroundImg != null && currentIndex < backgrounds.Length)
        {
            backgroundImg.Sprite = backgrounds[currentIndex];
        }

        SoundMaster.Instance?.ChangeCardBgm(currentIndex);

        for (var i = 0; i < smallCards.Length; i++)
        {
            if (smallCards[i].Children.Count > 0)
            {
                smallCards[i].Children[0].Rotation = i == currentIndex ? SmallCardTurnDegrees : 0;
            }
        }

        if (content_of_smallCards != null)
        {
            // Shifts the strip by one spacing per index so the current small card stays at the
            // same spot: index 3 gives -240.
            content_of_smallCards.AnchoredPosition = new Vector2(-SmallCardSpacing * currentIndex, 0);
        }

        if (cardTinyImage != null && currentIndex < cardSprites.Length)
        {
            cardTinyImage.Sprite = cardSprites[currentIndex];
        }

        RefreshCardInfo();
    }

    /// <summary>The middle card shines when its type is open; the others never do.</summary>
    public void OpenBigCardShiny()
    {
        var normal = DataMaster.Instance?.totalData.normalData;
        for (var i = 0; i < bigCardShines.Length; i++)
        {
            if (bigCardShines[i] is not { } shine)
            {
                continue;
            }

            // Without player records nothing counts as open, so every shine is stopped.
            if (i == currentIndex && normal != null && IsUnlocked(normal, i))
            {
                shine.Play();
            }
            else
            {
                shine.Stop();
            }
        }
    }

    public void CloseBigCardShiny()
    {
        // Stops only the entry at currentIndex, so a drag calls it at its beginning, before any
        // step moves the index.
        if (currentIndex < bigCardShines.Length)
        {
            bigCardShines[currentIndex]?.Stop();
        }
    }

    // Dragging.

    public void OnBeginDrag(PointerEvent e) => OnMasterDragBeginInteraction(e);

    public void OnDrag(PointerEvent e) => OnMasterDragInteraction(e);

    public void OnPointerUp(PointerEvent e) => OnMasterPointerUp(e);

    /// <summary>The release comes before the drag's end, as it does when the carousel itself took the press.</summary>
    public void OnEndDrag(PointerEvent e)
    {
        // Lays fixed values on the left cards, so a separate pointer-up event for the same release
        // changes nothing more. It has to precede the drag's end, whose SettleLayout then has the
        // last word on their tint.
        OnMasterPointerUp(e);
        OnMasterDragEndInteraction(e);
    }

    public void OnMasterDragBeginInteraction(PointerEvent e)
    {
        pointerData = e;
        beginPosition = e.Position;
        CloseBigCardShiny();
    }

    public void OnMasterDragInteraction(PointerEvent e)
    {
        pointerData = e;
        DragBy(e.ScreenDelta.X);
    }

    /// <summary>One drag step of <paramref name="deltaX"/> screen pixels.</summary>
    public void DragBy(float deltaX)
    {
        offsetDeltaX = deltaX;
        // Starting over after a push against an end lets the way back respond at once: after 300
        // pixels of pushing, a 10 pixel move back gives an offset of 10 and not -290.
        if (isDragLast)
        {
            isDragLast = false;
            offsetProcessX = deltaX;
        }
        else
        {
            offsetProcessX += deltaX;
        }

        offsetProcessX_Abs = MathF.Abs(offsetProcessX);
        if (offsetProcessX < 0)
        {
            if (currentIndex > LastCard - 1)
            {
                isDragLast = true;
                return;
            }

            if (offsetProcessX > -DragStep)
            {
                ShowProgress(offsetProcessX);
                return;
            }

            currentIndex++;
            // Keeps the surplus: from card 1 with nothing gathered, a movement of -450 goes to
            // card 2 and leaves -250; the next one of -10 makes -260, goes to card 3 and leaves
            // -60.
            offsetProcessX += DragStep;
            SettleLayout();
        }
        else if (offsetProcessX > 0)
        {
            if (currentIndex <= 0)
            {
                isDragLast = true;
                return;
            }

            if (offsetProcessX < DragStep)
            {
                ShowProgress(offsetProcessX);
                return;
            }

            currentIndex--;
            offsetProcessX -= DragStep;
            SettleLayout();
        }
    }

    /// <summary>Every card left of the middle drops back to its small grey size.</summary>
    public void OnMasterPointerUp(PointerEvent? e)
    {
        for (var i = 0; i < currentIndex && i < bigCards.Length; i++)
        {
            bigCards[i].Scale = new Vector3(hideScale);
            bigCards[i].Tint = new Color4(0.5f, 0.5f, 0.5f, 1);
        }
    }

    public void OnMasterDragEndInteraction(PointerEvent? e)
    {
        if (e != null)
        {
            endPosition = e.Position;
        }

        OpenBigCardShiny();
        // A release between two steps leaves the middle card turned and shifted, and settling sets
        // it straight. The index is not rounded, so letting go at 150 of 200 pixels stays on the
        // same card. Settling is skipped when the last movement pushed against an end.
        if (!isDragLast)
        {
            SettleLayout();
        }

        isDragLast = false;
    }

    private void ShowProgress(float offset)
    {
        // Runs from -1 to 1, both excluded, as DragBy calls this only below a full step. At -100
        // pixels a is -0.5: with the default fields the middle card turns -20 degrees, shifts by
        // -50 and shrinks to 1.1 at grey 0.8, while the next card grows to the same 1.1 and 0.8.
        var a = offset / DragStep;
        var middle = bigCards[currentIndex];
        middle.RotationY = a * DragTurnDegrees;
        middle.AnchoredPosition = new Vector2(a * rectOffset, 0);
        if (a < 0)
        {
            middle.Scale = new Vector3(showScale + a * scaleOffset);
            // The 0.4 is the gap between white and the 0.6 of gray, so at a full step the two
            // cards have swapped brightness and SettleLayout takes over without a jump in tint.
            // scaleOffset likewise has to equal showScale minus hideScale.
            middle.Tint = Grey(1 + 0.4f * a);
            if (currentIndex + 1 < bigCards.Length)
            {
                var next = bigCards[currentIndex + 1];
                next.Scale = new Vector3(hideScale - a * scaleOffset);
                next.AnchoredPosition = new Vector2(a * rectOffset, 0);
                next.Tint = Grey(0.6f - 0.4f * a);
            }
        }
        else
        {
            middle.Scale = new Vector3(showScale - a * scaleOffset);
            middle.Tint = Grey(1 - 0.4f * a);
            if (currentIndex - 1 >= 0)
            {
                var previous = bigCards[currentIndex - 1];
                previous.Scale = new Vector3(hideScale + a * scaleOffset);
                previous.AnchoredPosition = new Vector2(a * rectOffset, 0);
                previous.Tint = Grey(0.6f + 0.4f * a);
            }
        }
    }

    private static void Place(Node card, Node? parent, float scale, Color4 tint)
    {
        // Without a parent point the card stays under its present parent but is still centred,
        // scaled and straightened.
        if (parent != null)
        {
            card.SetParent(parent);
        }

        card.AnchoredPosition = Vector2.Zero;
        card.Scale = new Vector3(scale);
        card.Rotation = 0;
        // Undoes the turn that ShowProgress gave the card during a drag.
        card.RotationY = 0;
        card.Tint = tint;
    }

    /// <summary>
    /// Null for an index out of range or a card without children, so callers use ?. on the result.
    /// </summary>
    private Node? LockCover(int index) =>
        index >= 0 && index < bigCards.Length && bigCards[index].Children.Count > 0 ? bigCards[index].Children[0] : null;

    /// <summary>
    /// An index without a flag counts as locked, which keeps such a type off the table.
    /// </summary>
    private static bool IsUnlocked(NormalDataES normal, int index) =>
        index >= 0 && index < normal.cards_unlockState.Length && normal.cards_unlockState[index];

    private static Color4 Grey(float g) => new(g, g, g, 1);

    /// <summary>
    /// The setter reads Y afresh on each update, so only x is animated and a change of height
    /// during the tween is kept.
    /// </summary>
    private static PropertyTween<float> AnchorXTo(Node node, float x, float duration) =>
        node.World.Tweens.To(
            () => node.AnchoredPosition.X,
            v => node.AnchoredPosition = new Vector2(v, node.AnchoredPosition.Y),
            x,
            duration,
            TweenRunner.Lerp,
            node);
}
