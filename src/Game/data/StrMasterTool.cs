using Brindlewick.Engine;

namespace Brindlewick.Data;

/// <summary>
/// The save keys of the five records, as scene data. They are fixed texts, not derived from the
/// class names, so renaming a class never orphans a player's save.
/// </summary>
public sealed class StrMasterTool : Component
{
    public string NormalDataES = "NormalDataES";
    public string cardHpDataES = "CardHpDataES";
    public string PerimeterDataES = "PerimeterDataES";
    public string TimerDataES = "TimerDataES";
    public string DoTakCosmosESD = "DoTakCosmosESD";
}
