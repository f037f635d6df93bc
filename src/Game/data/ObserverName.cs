namespace Brindlewick.Data;

/// <summary>The events of the game's small event bus.</summary>
public enum ObserverName
{
    UnlockCardObserver = 0,
    MenuBus_ChangeBgMI = 1,
}
