namespace Brindlewick.Services;

/// <summary>
/// The push-messaging service. Its dependency check answers once, on a thread of its own; the
/// message and token events arrive on the main thread.
/// </summary>
public interface IPushServices
{
    /// <summary>Fired when a push message arrives while the game runs.</summary>
    event Action<PushMessage>? MessageReceived;

    /// <summary>Fired when the service hands out (or renews) the device's token.</summary>
    event Action<string>? TokenReceived;

    /// <summary>
    /// Checks, and where it can fixes, what the service needs on this device. Answers
    /// <see cref="PushStatus.Available"/> or the reason it cannot run, possibly on another thread.
    /// </summary>
    void CheckAndFixDependencies(Action<string> answer);

    /// <summary>Lets the service register the device's token as soon as it starts.</summary>
    void EnableTokenRegistrationOnInit();

    void SubscribeToTopic(string topic);
}
