namespace Brindlewick.Data.Config;

/// <summary>An older copy of the cash-out lists that the document still carries; nothing reads it.</summary>
public sealed class SpareTaskConfig
{
    public List<int> task_step_extra_b = [];
    public List<int> cashout_amounts = [];
    public List<int> task_step_extra_c = [];
    public List<int> task_step_extra_a = [];
    public List<string> task_step_texts = [];
    public List<int> task_step_targets = [];
}
