namespace Brindlewick.Engine.Storage;

/// <summary>
/// The save database could not be opened or written. The message is one line a player or a
/// maintainer can act on (which file, and what is wrong with it).
/// </summary>
public sealed class StoreException : Exception
{
    public StoreException(string message)
        : base(message)
    {
    }

    public StoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
