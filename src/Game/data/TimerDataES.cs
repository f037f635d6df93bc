namespace Brindlewick.Data;

/// <summary>
/// When the game last ran, counted from 2025-01-01 00:00 local time: the day of the last start and
/// the second of the last moment played (a float, as saved; good to a few seconds this decade).
/// </summary>
public sealed class TimerDataES : EsMasterLoD
{
    public int save_day;
    public float save_time;
}
