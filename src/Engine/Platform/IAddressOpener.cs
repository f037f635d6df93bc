namespace Brindlewick.Engine.Platform;

/// <summary>
/// Opens an address in the system's browser or mail program. The host installs one as a world
/// service; with none installed nothing can be opened. The answer comes back on the main thread:
/// false when the address could not be handed to the system.
/// </summary>
public interface IAddressOpener
{
    void Open(string address, Action<bool> done);
}
