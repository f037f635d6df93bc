using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Services;

namespace Brindlewick.Data;

/// <summary>
/// The loading screen. On its first frame it starts the configuration download and a paced
/// progress bar that takes at least 10.9 s and waits at 90 % until the download has finished; the
/// bar never shows 100 %. Meanwhile it asks for the notification permission once. At the end it
/// reports the load, selects the presentation, starts the ad risk control and opens the main
/// scene — or first offers the notification settings to a player who has them off.
/// </summary>
public sealed partial class Load : Behaviour
{
    /// <summary>Preference set to 1 once the loading screen has asked for the permission.</summary>
    public const string PermissionAskedKey = "permisn_firMastr";

    public const int MainSceneIndex = 1;

    /// <summary>Seconds after the first frame at which the permission is asked for.</summary>
    public const float PermissionDelay = 2.1f;

    /// <summary>The bar's horizontal travel: −280 at 0 %, +280 at 100 %.</summary>
    public const float BarHalfWidth = 280f;

    // Set by the scene.
    public Node? fill;
    public Node? handle;
    public Label? percent;
    public Node? puWido;
    public string configUrl = "";

    /// <summary>The download has finished, with or without a document.</summary>
    public bool isPoOver;

    /// <summary>Every wait of the screen is multiplied by this (0.1 for a fast start in development).</summary>
    public float paceScale = 1f;

    /// <summary>Presentation selected at the end: false the dollar presentation, as the game ships.</summary>
    public bool endInCoinPresentation;

    private bool leaving;

    /// <summary>The percentage the bar shows now.</summary>
    public int ShownPercent { get; private set; }

    /// <summary>True from the moment the bar has run to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Raised each time the bar shows a new percentage, after it was drawn there.</summary>
    public event Action<int>? PercentShown;

    protected override void Start()
    {
        Invoke(nameof(RequestPushPermissionAtLoad), PermissionDelay * paceScale, RequestPushPermissionAtLoad);
        PlatformBridge.SetStartValue(0);
        RunRoutine(OrveltDatPo());
        RunRoutine(LoadingContent());
    }

    /// <summary>Asks for the notification permission once per install, or again whenever notifications are off.</summary>
    public void RequestPushPermissionAtLoad()
    {
        var prefs = GameServices.Prefs;
        bool ask;
        try
        {
            ask = prefs.GetInt(PermissionAskedKey) == 0 || !AnyGoroNotif.CheckNotificationPermission();
        }
        catch (Exception)
        {
            // The question failed: asking once more does no harm.
            ask = true;
        }

        if (ask)
        {
            AnyGoroNotif.Notifications?.RequestPermission(AnyGoroNotif.NotificationPermission);
        }

        prefs.SetInt(PermissionAskedKey, 1);
    }

    /// <summary>The main scene, or the notification popup first when notifications are off.</summary>
    public void FinishLoading()
    {
        bool enabled;
        try
        {
            enabled = AnyGoroNotif.CheckNotificationPermission();
        }
        catch (Exception)
        {
            // A check that fails counts as permission given.
            enabled = true;
        }

        if (enabled || puWido == null)
        {
            LoadMainScene();
        }
        else
        {
            puWido.SetActive(true);
        }
    }

    /// <summary>The popup's close button.</summary>
    public void HamperPuButClos()
    {
        if (leaving)
        {
            return;
        }

        puWido?.SetActive(false);
        LoadMainScene();
    }

    /// <summary>The popup's go button: the settings page, then the reminders if the player switched them on.</summary>
    public void HamperPuGooo()
    {
        if (leaving)
        {
            return;
        }

        puWido?.SetActive(false);
        AnyGoroNotif.OpenNotificationSettings();
        bool enabled;
        try
        {
            enabled = AnyGoroNotif.CheckNotificationPermission();
        }
        catch (Exception)
        {
            enabled = false;
        }

        if (enabled)
        {
            AnyGoroNotif.Instance?.ScheduleLocalNotifications();
        }

        LoadMainScene();
    }

    /// <summary>Tells analytics how this start was reached: from one of our reminders, or from a push message.</summary>
    public void PushPoint()
    {
        switch (AnyGoroNotif.pushOrigin)
        {
            case AnyGoroNotif.OriginLocalNotification:
                PlatformBridge.SendEvent("push", "local");
                break;
            case AnyGoroNotif.OriginPushMessage:
                PlatformBridge.SendEvent("push", "fcm");
                break;
        }
    }

    /// <summary>
    /// The paced bar. Steps are due on a timeline rather than after each frame's wait, so a bar
    /// ten times faster is really ten times faster and a slow frame does not stretch the total.
    /// </summary>
    private IEnumerator LoadingContent()
    {
        var due = World.Time;
        for (var p = 1; p <= 99; p++)
        {
            if (p == 91)
            {
                // Hold at 90 % until the document in force is the one the main scene will read.
                while (!isPoOver)
                {
                    due += 0.1 * paceScale;
                    yield return WaitUntil(due);
                }

                due = Math.Max(due, World.Time);
            }

            Show(p);
            due += (p is >= 21 and <= 30 ? 0.2 : 0.1) * paceScale;
            if (World.Time + 1e-9 < due)
            {
                yield return WaitUntil(due);
            }
        }

        IsFinished = true;
        EndSteps();
    }

    private void EndSteps()
    {
        var pool = PoolMaster.Instance;
        var marked = PlatformBridge.IsUserMarkA() || PlatformBridge.IsUserMarkB();
        if ((marked ? pool?.eventLoadDoneMarked : pool?.eventLoadDonePlain) is { } loadDone)
        {
            PlatformBridge.SendEvent(loadDone);
        }

        Astral.Is_Astral_M78_AAA = endInCoinPresentation;
        StandEdge.StartEdgeCrudeControl();
        FinishLoading();
        PushPoint();
    }

    private void Show(int p)
    {
        ShownPercent = p;
        var x = p * 5.6f - BarHalfWidth;
        if (fill != null)
        {
            fill.AnchoredPosition = new Vector2(x, fill.AnchoredPosition.Y);
        }

        if (handle != null)
        {
            handle.AnchoredPosition = new Vector2(x, handle.AnchoredPosition.Y);
        }

        if (percent != null)
        {
            percent.Text = p.ToString(CultureInfo.InvariantCulture) + "%";
        }

        PercentShown?.Invoke(p);
    }

    private void LoadMainScene()
    {
        leaving = true;
        World.Scenes.Load(MainSceneIndex);
    }

    private WaitUntil WaitUntil(double due) => Wait.Until(() => World.Time + 1e-9 >= due);
}
