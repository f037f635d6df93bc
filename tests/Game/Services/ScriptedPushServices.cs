using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>
/// A push service a test drives: its dependency check answers <see cref="Status"/> from a worker
/// thread, as the real one does, and <see cref="Deliver"/> raises a message on the caller's thread.
/// </summary>
internal sealed class ScriptedPushServices(string status) : IPushServices
{
    public event Action<PushMessage>? MessageReceived;

    public event Action<string>? TokenReceived;

    public string Status { get; } = status;

    public List<string> Topics { get; } = [];

    public bool TokenRegistrationEnabled { get; private set; }

    public int MessageHandlers => MessageReceived?.GetInvocationList().Length ?? 0;

    public void CheckAndFixDependencies(Action<string> answer) => _ = Task.Run(() => answer(Status));

    public void EnableTokenRegistrationOnInit() => TokenRegistrationEnabled = true;

    public void SubscribeToTopic(string topic) => Topics.Add(topic);

    public void Deliver(PushMessage message) => MessageReceived?.Invoke(message);

    public void HandOutToken(string token) => TokenReceived?.Invoke(token);
}
