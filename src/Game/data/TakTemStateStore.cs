namespace Brindlewick.Data;

/// <summary>One cash-out tier's task: its state (0 not started, 1 under way, 2 done) and current step.</summary>
public sealed class TakTemStateStore
{
    public int state;
    public bool TakNumOver;
    public bool TakTimOver;
    public int chanInx;
    public int TakStateInx;
    public int TakAchiveCount;
    public float TakTimeRemain;
}
