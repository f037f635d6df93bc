using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Features.Gifts;

/// <summary>
/// One gift tile: the gift's picture and amount (coins, or plays of one card type), and by its
/// state the free or the video claim (the next gift), the claimed mark (earlier gifts) or the lock
/// (later gifts).
/// </summary>
public sealed class Gift : Behaviour
{
    public const int Claimed = 0;
    public const int Claimable = 1;
    public const int Locked = 2;

    /// <summary>The entry of the gift pictures that the dollar presentation's coin gifts use.</summary>
    public const int DollarCoinIcon = 7;

    public static readonly Vector2 coinSize = new(121, 112);
    public static readonly Vector2 cardSize = new(111, 130);

    public Image? icon;
    public Label? coinNum;
    public Label? cardNum;
    public Node? claimAd;
    public Node? claimFree;
    public Node? lockGO;
    public Node? claimedGO;
    public bool isAd;

    /// <summary>The tile's card behind everything, dimmed once the gift is claimed.</summary>
    public Image? back;

    /// <summary>The glow round the one tile that can be claimed now.</summary>
    public Node? highlight;

    /// <summary>The gift's place in the day, written on the tile ("GIFT 7").</summary>
    public Label? dayText;

    public void SetGiftOrin(int state, int type, int num, int ad)
    {
        var icons = PoolMaster.Instance?.giftIcons ?? [];
        if (icon != null)
        {
            if (type >= 0 && type < icons.Length)
            {
                icon.Sprite = icons[type];
            }

            if (type != 0)
            {
                icon.Node.Size = cardSize;
            }
            else
            {
                if (!Presentation.IsCoin && DollarCoinIcon < icons.Length)
                {
                    icon.Sprite = icons[DollarCoinIcon];
                }

                icon.Node.Size = coinSize;
            }
        }

        if (type != 0)
        {
            coinNum?.Node.SetActive(false);
            if (cardNum != null)
            {
                cardNum.Node.SetActive(true);
                MasterConstructTool.ShowWhole(cardNum, num, "x");
            }
        }
        else
        {
            cardNum?.Node.SetActive(false);
            if (coinNum != null)
            {
                coinNum.Node.SetActive(true);
                MasterConstructTool.ShowAutoUPiont0(coinNum, num);
            }
        }

        isAd = ad != 0;
        claimAd?.SetActive(isAd);
        claimFree?.SetActive(!isAd);
        switch (state)
        {
            case Claimable:
                SetClaim();
                break;
            case Claimed:
                SetClaimed();
                break;
            default:
                SetLocked();
                break;
        }
    }

    public void SetClaimed()
    {
        claimedGO?.SetActive(true);
        coinNum?.Node.SetActive(false);
        cardNum?.Node.SetActive(false);
        claimAd?.SetActive(false);
        claimFree?.SetActive(false);
        Look(claimable: false, dim: true);
    }

    public void SetClaim()
    {
        claimAd?.SetActive(isAd);
        claimFree?.SetActive(!isAd);
        lockGO?.SetActive(false);
        claimedGO?.SetActive(false);
        Look(claimable: true, dim: false);
    }

    public void SetLocked()
    {
        claimAd?.SetActive(false);
        claimFree?.SetActive(false);
        lockGO?.SetActive(true);
        claimedGO?.SetActive(false);
        Look(claimable: false, dim: false);
    }

    private void Look(bool claimable, bool dim)
    {
        highlight?.SetActive(claimable);
        if (back != null)
        {
            back.Color = dim ? new Color4(0.6f, 0.6f, 0.7f, 1) : Color4.White;
        }

        if (icon != null)
        {
            icon.Color = dim ? new Color4(1, 1, 1, 0.45f) : Color4.White;
        }
    }
}
