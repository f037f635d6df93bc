namespace Brindlewick.Engine.Timing;

/// <summary>The machine's clock. The one place the engine reads real time.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // This is the sanctioned reader of the real clock.
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030

    public void Advance(double seconds)
    {
    }
}
