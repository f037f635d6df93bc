namespace Brindlewick.Engine.Notifications;

/// <summary>A channel notifications are posted on: the player can silence each one on its own.</summary>
/// <param name="Importance">0 (none) to 4 (high, shown as a heads-up banner).</param>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance)
{
    public const int ImportanceHigh = 4;
}
