namespace Brindlewick.Services;

/// <summary>A push message as the service delivers it: the notification's title and body and the data pairs.</summary>
public sealed record PushMessage(string Title, string Body, IReadOnlyDictionary<string, string> Data);
