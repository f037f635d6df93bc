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

    /// <summary>True while the document is being fetched or checked; the bar holds at 90 % meanwhile.</summary>
    public bool IsDownloadUnderWay { get; private set; }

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

        IsDownloadUnderWay = true;
        var request = new HttpGet(World.MainThread).Get(configUrl, downloadTimeout, maxBodyBytes: ConfigDocument.MaxBytes);
        Request = request;
        yield return Wait.Until(() => request.IsDone);

        if (!request.Succeeded)
        {
            IsDownloadUnderWay = false;
            MarkDownloadOver();
            var what = request.Error switch
            {
                HttpRequest.ProtocolError => $"the server answered {request.StatusCode}",
                HttpRequest.BodyTooLarge => $"the document is longer than {ConfigDocument.MaxBytes} bytes",
                _ => request.Error,
            };
            GameLog.Warn($"configuration download from {configUrl} failed ({what}): the in-app configuration stays");
            yield break;
        }

        // Unmasking, parsing and checking a large document takes a while: off the main thread, so
        // the bar and everything else keep moving. Only the result comes back here.
        var body = request.Body ?? "";
        var checking = Task.Run(() => ConfigDocument.Load(body));
        yield return Wait.Until(() => checking.IsCompleted);

        IsDownloadUnderWay = false;
        MarkDownloadOver();
        if (checking.Exception is { } failure)
        {
            GameLog.Warn($"configuration from {configUrl} could not be checked ({failure.InnerException?.Message ?? failure.Message}): the in-app configuration stays");
            yield break;
        }

        var document = checking.Result;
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
