namespace Brindlewick.Data.Config;

/// <summary>
/// The six cash-out tiers and the seven-step task chain every tier runs through; the step lists are
/// indexed by step, shared by all tiers.
/// </summary>
public sealed class CashOutConfig
{
    public List<int> cashout_amounts = [];
    public List<int> task_step_extra_a = [];
    public List<string> task_step_texts = [];
    public List<int> task_step_targets = [];
    public List<int> task_step_hours = [];
}
