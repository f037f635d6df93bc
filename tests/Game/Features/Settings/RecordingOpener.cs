using Brindlewick.Engine.Platform;

namespace Brindlewick.Tests.Game.Features.Settings;

/// <summary>The system's address opener as a test sees it: every address handed over, answered with <see cref="Answer"/>.</summary>
internal sealed class RecordingOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];

    public bool Answer { get; set; } = true;

    public void Open(string address, Action<bool> done)
    {
        Opened.Add(address);
        done(Answer);
    }
}
