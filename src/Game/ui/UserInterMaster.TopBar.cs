using Brindlewick.Data;

namespace Brindlewick.Ui;

/// <summary>The top bar's level and coin counter, and the toast line's entry point.</summary>
public sealed partial class UserInterMaster
{
    public const float CoinRollSeconds = 0.3f;

    /// <summary>"LV" and the level, and the bar at the experience inside the level.</summary>
    public void RefreshLvTop()
    {
        if (DataMaster.Instance is not { } data)
        {
            return;
        }

        var normal = data.totalData.normalData;
        if (lv_text != null)
        {
            MasterConstructTool.ShowWhole(lv_text, normal.lv, "LV");
        }

        if (lv_slider != null)
        {
            lv_slider.Value = normal.lv_exp;
        }
    }

    /// <summary>Rolls the counter from <paramref name="orin"/> up (or down) to the balance.</summary>
    public void RefreshCoinText(float orin)
    {
        if (coin_text == null)
        {
            return;
        }

        var label = coin_text;
        var target = DataMaster.RequireInstance().totalData.normalData.coins;
        World.Tweens.PooledValue(orin, target, CoinRollSeconds, MasterConstructTool.ShowAutoOnLabel, label, label.Node);
    }

    /// <summary>Sets the counter to the balance at once (after paying coins).</summary>
    public void RefreshCoinText()
    {
        if (coin_text != null)
        {
            MasterConstructTool.ShowAuto(coin_text, DataMaster.RequireInstance().totalData.normalData.coins);
        }
    }

    /// <summary>The same as <see cref="RefreshCoinText()"/>; the cash-out panel's name for it.</summary>
    public void RefreshCoinTextCondit() => RefreshCoinText();

    /// <summary>Shows a message on the toast line, unless one is showing: then it is dropped.</summary>
    public void ShowMessage(string msg)
    {
        if (messageTips != null && !messageTips.IsMessageShowing())
        {
            messageTips.ShowMsg(msg);
        }
    }

    public void ShowAdLodFall() => ShowMessage(ad_lod_fall);
}
