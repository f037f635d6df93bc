namespace Brindlewick.Services;

/// <summary>
/// What the desktop platform layer reports about the device. A plain start finds nothing: a store
/// install with a SIM card, no VPN, no root, no emulator, no developer mode and no number risk.
/// </summary>
[Flags]
public enum DeviceFindings
{
    None = 0,
    Vpn = 1,
    Rooted = 2,
    NoSimCard = 4,
    Emulator = 8,
    DeveloperMode = 16,
    NotStoreInstall = 32,
    NumberRisk = 64,
}
