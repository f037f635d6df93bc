namespace Brindlewick.Data;

/// <summary>The cash-out tasks: the chosen payout channel, the accounts entered and one task per tier.</summary>
public sealed class DoTakCosmosESD : EsMasterLoD
{
    public const int TierCount = 6;
    public const int ChannelCount = 10;

    public int choosedChan;
    public string[] doAccounts = NewAccounts();
    public List<TakTemStateStore> takTemStates = NewTasks();

    public override void Mend(ICollection<string> notes)
    {
        base.Mend(notes);
        choosedChan = RecordMend.Within(choosedChan, 0, ChannelCount - 1, nameof(choosedChan), notes);
        doAccounts = RecordMend.Fixed(doAccounts, NewAccounts(), nameof(doAccounts), notes);
        for (var i = 0; i < doAccounts.Length; i++)
        {
            doAccounts[i] = RecordMend.Text(doAccounts[i], "", $"{nameof(doAccounts)}[{i}]", notes);
        }

        takTemStates = RecordMend.Fixed(takTemStates!, static () => new TakTemStateStore(), TierCount, nameof(takTemStates), notes);
        for (var i = 0; i < takTemStates.Count; i++)
        {
            takTemStates[i].Mend($"{nameof(takTemStates)}[{i}]", notes);
        }
    }

    public bool IsAnyDoTakStanding()
    {
        foreach (var task in takTemStates)
        {
            if (task.state != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes <paramref name="off"/> seconds away from the wait of every running task, not below 0.
    /// A span that is not positive (the clock was set back) changes nothing.
    /// </summary>
    public void SetDoTakTimeOff(float off)
    {
        if (!(off > 0))
        {
            return;
        }

        foreach (var task in takTemStates)
        {
            if (task.state == 1)
            {
                task.TakTimeRemain = Math.Max(0, task.TakTimeRemain - off);
            }
        }
    }

    private static string[] NewAccounts()
    {
        var accounts = new string[ChannelCount];
        Array.Fill(accounts, "");
        return accounts;
    }

    private static List<TakTemStateStore> NewTasks()
    {
        var tasks = new List<TakTemStateStore>(TierCount);
        for (var i = 0; i < TierCount; i++)
        {
            tasks.Add(new TakTemStateStore());
        }

        return tasks;
    }
}
