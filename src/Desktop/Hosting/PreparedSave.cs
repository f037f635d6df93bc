using Brindlewick.Engine.Storage;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// The data folder made ready and the save opened in it, or the exit code of what stopped that
/// (already told on standard error). The game takes the store over; nobody opens it twice.
/// </summary>
internal sealed record PreparedSave(string DataDir, SaveStore? Store, int FailureCode)
{
    public bool Failed => FailureCode != 0;
}
