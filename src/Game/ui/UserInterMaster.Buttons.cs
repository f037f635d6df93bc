using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>The main screen's buttons: each opens its feature's panel through the book.</summary>
public sealed partial class UserInterMaster
{
    public const string EggNotReadyMessage = "Please wait for the next egg to arrive";

    /// <summary>Said when a button's feature has no panel in this build, so the tap is never met with silence.</summary>
    public const string ComingSoonMessage = "Coming soon!";

    private static void Tap() => SoundMaster.Instance?.OpenSoundMaster("");

    /// <summary>
    /// Whether the feature's panel exists; if not, the player is told so. Buttons that spend
    /// something (an egg, a stored box) ask first, so nothing is spent on a panel that cannot open.
    /// </summary>
    private bool Offers(string book)
    {
        if (PnlBooks.ContainsKey(book))
        {
            return true;
        }

        ShowMessage(ComingSoonMessage);
        return false;
    }

    public void MasterButtonSetting()
    {
        Tap();
        if (Offers(book_SettingPl))
        {
            UnLockPnlBook(book_SettingPl);
        }
    }

    public void MasterButtonHome()
    {
        Tap();
        GameMaster.Instance?.GameReturnMenu();
    }

    /// <summary>Opens the box reward for the newest stored box; with none stored the button does nothing at all.</summary>
    public void MasterButtonBoxRight()
    {
        var data = DataMaster.RequireInstance();
        var normal = data.totalData.normalData;
        var count = normal.box_right_index;
        if (count == 0)
        {
            return;
        }

        Tap();
        if (!Offers(book_BoxRightPl))
        {
            return;
        }

        if (count - 1 < BoxRightShows.Length)
        {
            data.box_right_start_pos = BoxRightShows[count - 1];
        }

        UnLockPnlBook(book_BoxRightPl);
        normal.box_right_index = count - 1;
        RefreshBoxRightShow();
    }

    public void MasterButtonPass()
    {
        Tap();
        if (Offers(book_PassPl))
        {
            UnLockPnlBook(book_PassPl);
        }
    }

    public void MasterButtonGift()
    {
        Tap();
        if (Offers(book_GiftPl))
        {
            UnLockPnlBook(book_GiftPl);
        }
    }

    /// <summary>The egg box opens only when an egg is ready; the ready flag is spent before the panel opens.</summary>
    public void MasterButtonEggBox()
    {
        Tap();
        var perimeter = DataMaster.RequireInstance().totalData.perimeterData;
        if (!perimeter.eggs_ready)
        {
            ShowMessage(EggNotReadyMessage);
            return;
        }

        if (!Offers(book_BoxPl))
        {
            return;
        }

        perimeter.eggs_ready = false;
        GameMaster.Instance?.UpdateMenuRedPoint();
        UnLockPnlBook(book_BoxPl);
    }

    /// <summary>The coin button: the coin offer in the coin presentation, the cash-out menu at once in the dollar presentation.</summary>
    public void MasterButtonBuyCoin()
    {
        Tap();
        if (Presentation.IsCoin)
        {
            if (Offers(book_BuyCoinPl))
            {
                UnLockPnlBook(book_BuyCoinPl);
            }
        }
        else if (Offers(book_DogMenuPl))
        {
            UnlockPnlBookImmediatly(book_DogMenuPl);
        }
    }

    public void MasterButtonSignUp()
    {
        Tap();
        if (Offers(book_SignUpPl))
        {
            UnLockPnlBook(book_SignUpPl);
        }
    }

    public void MasterButtonWheelRock()
    {
        Tap();
        if (Offers(book_WheeelPl))
        {
            UnLockPnlBook(book_WheeelPl);
        }
    }

    /// <summary>The cash-out button: the cash-out menu at once, over whatever is up.</summary>
    public void ComatMasButtDog()
    {
        Tap();
        if (Offers(book_DogMenuPl))
        {
            UnlockPnlBookImmediatly(book_DogMenuPl);
        }
    }
}
