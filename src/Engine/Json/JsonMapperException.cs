namespace Brindlewick.Engine.Json;

/// <summary>A text could not be mapped to a record, or a record to text; the message says why.</summary>
public sealed class JsonMapperException : Exception
{
    public JsonMapperException(string message)
        : base(message)
    {
    }

    public JsonMapperException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
