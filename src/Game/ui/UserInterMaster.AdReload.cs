using System.Collections;
using Brindlewick.Engine.Routines;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The ad retry wait: when a rewarded video was asked for and no ad was ready, the player waits
/// behind the loading overlay while the book polls once a second, five times; a video (or, standing
/// in for it, an interstitial) that becomes ready meanwhile plays without a second tap.
/// </summary>
public sealed partial class UserInterMaster
{
    public const string AdsLoadingFailedMessage = "Ads loading failed, Please try again later.";
    public const int AdReloadTries = 5;

    public void AdReload(string place, Action<bool>? callback) => RunRoutine(AdReloadRoutine(place, callback));

    private IEnumerator AdReloadRoutine(string place, Action<bool>? callback)
    {
        adReloadGO?.SetActive(true);
        var tries = AdReloadTries;
        var success = false;
        do
        {
            yield return Wait.Seconds(1f);
            if (PlatformBridge.IsRewardedReady())
            {
                success = true;
                PlatformBridge.ShowRewarded(place, callback ?? Ignore);
            }
            else if (PlatformBridge.IsInterstitialReady())
            {
                success = true;
                PlatformBridge.ShowInterstitial(place, callback ?? Ignore);
            }
            else
            {
                tries--;
            }
        }
        while (!success && tries > 0);

        adReloadGO?.SetActive(false);
        if (!success)
        {
            callback?.Invoke(false);
            ShowMessage(AdsLoadingFailedMessage);
        }
    }

    private static void Ignore(bool watched)
    {
    }
}
