/*
 * Checks that the static bridge and the Astral helpers answer for the world that is current, with
 * a scripted layer, with no layer, and with two worlds side by side. A GameHost brings the
 * scripted platform along, while a bare HeadlessHost has none and shows the fallback answers.
 * Since these entry points are static, the world made current last decides what a call reaches.
 */
using Brindlewick.Data;
using Brindlewick.Engine.Hosting;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

public sealed class PlatformBridgeTests
{
    [Fact]
    public void TheBridgeForwardsToTheCurrentWorldsLayer()
    {
        using var host = new GameHost();
        var platform = host.Platform;
        // With null the platform keeps the show request until FinishShow, so the test can see that
        // the bridge does not answer by itself.
        platform.AnswerShowsWith = null;
        platform.RewardedReady = false;
        platform.VpnOn = true;
        platform.AdSource = "overlay";
        var answers = new List<bool>();

        PlatformBridge.SetStartValue(0);
        PlatformBridge.ShowInterstitial("book_GiftPl", answers.Add);
        PlatformBridge.SendEvent("push", "local");
        PlatformBridge.InitSocialApp("fb42", "token");

        Assert.Equal(0, platform.StartValue);
        Assert.Equal(("interstitial", "book_GiftPl"), (platform.Shows[0].Kind, platform.Shows[0].Place));
        Assert.Empty(answers);
        platform.FinishShow(true);
        Assert.Equal([true], answers);
        Assert.Equal(("push", "local"), (platform.Events[0].Name, platform.Events[0].Value));
        Assert.Equal([("fb42", "token")], platform.SocialAppStarts);
        Assert.Equal((false, true, true, "overlay"), (PlatformBridge.IsRewardedReady(), PlatformBridge.IsInterstitialReady(), PlatformBridge.IsVpnOn(), PlatformBridge.GetAdSource()));
    }

    [Fact]
    public void WithoutALayerNothingIsReadyAndAShowAnswersNotWatched()
    {
        using var host = new HeadlessHost();
        var answers = new List<bool>();

        PlatformBridge.ShowRewarded("book_PassPl", answers.Add);
        PlatformBridge.SendEvent("card_play", "3");

        // The refusal is given within the call, so a caller without a platform layer is not left
        // waiting.
        Assert.Equal([false], answers);
        Assert.False(PlatformBridge.IsRewardedReady());
        Assert.Equal("", PlatformBridge.GetUserSource());
    }

    [Fact]
    public void ThePresentationFlagBelongsToEachWorld()
    {
        using var one = new HeadlessHost();
        Assert.False(Astral.Is_Astral_M78_AAA);
        Astral.Is_Astral_M78_AAA = true;
        using var two = new HeadlessHost();

        // Creating the second host made its world current, and the flag set in the first does not
        // carry over.
        Assert.False(Astral.Is_Astral_M78_AAA);
        one.World.MakeCurrent();
        Assert.True(Astral.Is_Astral_M78_AAA);
    }

    [Fact]
    public void TheSocialAppAnswersComeFromTheLoadedDocument()
    {
        using var host = new GameHost();
        Assert.False(Astral.IsSocialAppOn());
        Assert.Null(Astral.SocialAppId());

        host.StartGame(withMainScreen: false);
        Assert.False(Astral.IsSocialAppOn());
        // Changed after the game has started, and the answers follow, so they are read from the
        // document when asked.
        host.Data.config.link.social_app_id = ["fb1234"];
        host.Data.config.link.social_app_token = ["secret"];

        Assert.True(Astral.IsSocialAppOn());
        Assert.Equal(("fb1234", "secret"), (Astral.SocialAppId(), Astral.SocialAppToken()));
        // An empty list gives null rather than an error.
        host.Data.config.link.social_app_token = [];
        Assert.Null(Astral.SocialAppToken());
        Assert.NotNull(GameServices.Of(host.World));
    }
}
