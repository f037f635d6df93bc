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

    /// <summary>Holds the task's numbers to their ranges (see <see cref="EsMasterLoD.Mend"/>); <paramref name="name"/> is its place in the record.</summary>
    public void Mend(string name, ICollection<string> notes)
    {
        state = RecordMend.Within(state, 0, 2, $"{name}.{nameof(state)}", notes);
        chanInx = RecordMend.Within(chanInx, 0, DoTakCosmosESD.ChannelCount - 1, $"{name}.{nameof(chanInx)}", notes);
        TakStateInx = RecordMend.Within(TakStateInx, 0, 6, $"{name}.{nameof(TakStateInx)}", notes);
        TakAchiveCount = RecordMend.Within(TakAchiveCount, 0, RecordMend.MostCount, $"{name}.{nameof(TakAchiveCount)}", notes);
        TakTimeRemain = RecordMend.Within(TakTimeRemain, 0, float.MaxValue, $"{name}.{nameof(TakTimeRemain)}", notes);
    }
}
