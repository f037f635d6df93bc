namespace Brindlewick.Data.Config;

/// <summary>A stored configuration text that cannot be turned into JSON, with the reason why.</summary>
public sealed class ConfigFormatException : Exception
{
    public ConfigFormatException(string reason)
        : base(reason)
    {
        Reason = reason;
    }

    public ConfigFormatException(string reason, Exception inner)
        : base(reason, inner)
    {
        Reason = reason;
    }

    public string Reason { get; }
}
