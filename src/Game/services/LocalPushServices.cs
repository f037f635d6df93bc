namespace Brindlewick.Services;

/// <summary>
/// The desktop's push service: there is none, so the dependency check answers
/// <see cref="PushStatus.Unavailable"/> (from a worker thread, as a real service would) and no
/// message or token ever arrives.
/// </summary>
public sealed class LocalPushServices : IPushServices
{
    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public void CheckAndFixDependencies(Action<string> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _ = Task.Run(() => answer(PushStatus.Unavailable));
    }

    public void EnableTokenRegistrationOnInit()
    {
    }

    public void SubscribeToTopic(string topic)
    {
    }
}
