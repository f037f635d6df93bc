using System.Collections;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Routines;
using Brindlewick.Services;

namespace Brindlewick.Data;

/// <summary>The configuration download of the loading screen.</summary>
public sealed partial class Load
{
    /// <summary>Default limit of the whole exchange, body included.</summary>
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Limit of the download; tests shorten it rather than wait ten seconds for a server that never answers.</summary>
    public TimeSpan downloadTimeout = DownloadTimeout;

    /// <summary>The request under way or done; null before the download started or when there was no address.</summary>
    public HttpRequest? Request { get; private set; }

    /// <summary>
    /// Fetches the remote configuration and, when it decodes, maps and passes every check, puts it
    /// in force in one assignment. Anything else leaves the in-app document and says why in the
    /// log. Either way the download counts as finished, so the bar moves on.
    /// </summary>
    private IEnumerator OrveltDatPo()
    {
        if (string.IsNullOrWhiteSpace(configUrl))
        {
            // Nothing to fetch: finished at once, as a failure.
            MarkDownloadOver();
            GameLog.Info("no configuration address: the in-app configuration stays");
            yield break;
        }

        var request = new HttpGet(World.MainThread).Get(configUrl, downloadTimeout);
        Request = request;
        yield return Wait.Until(() => request.IsDone);

        MarkDownloadOver();
        if (!request.Succeeded)
        {
            var what = request.Error == HttpRequest.ProtocolError ? $"the server answered {request.StatusCode}" : request.Error;
            GameLog.Warn($"configuration download from {configUrl} failed ({what}): the in-app configuration stays");
            yield break;
        }

        var document = ConfigDocument.Load(request.Body ?? "");
        if (document.Config is not { } downloaded)
        {
            var faults = document.Faults;
            var shown = string.Join("; ", faults.Take(5)) + (faults.Count > 5 ? $"; and {faults.Count - 5} more" : "");
            GameLog.Warn($"configuration from {configUrl} refused ({shown}): the in-app configuration stays");
            yield break;
        }

        if (DataMaster.Instance is { } data)
        {
            data.config = downloaded;
            GameLog.Info($"configuration from {configUrl} is in force");
        }

        if (Astral.IsSocialAppOn() && Astral.SocialAppId() is { } appId)
        {
            PlatformBridge.InitSocialApp(appId, Astral.SocialAppToken() ?? "");
        }
    }

    private void MarkDownloadOver()
    {
        isPoOver = true;
        if (DataMaster.Instance is { } data)
        {
            data.canSimiularTimeData = true;
        }
    }
}
