namespace Brindlewick.Data.Config;

/// <summary>
/// The whole tuning document. The JSON mapper fills it by field name, so the fields are public, keep
/// the document's key names and stay in the document's key order. A section missing from the JSON
/// keeps its empty default here; <see cref="ConfigDocument.Load(string)"/> reports it as a fault.
/// </summary>
public sealed class BrindlewickAutoGenConfig
{
    public PassConfig pass = new();
    public AdRiskConfig ad_risk = new();
    public LinkConfig link = new();
    public CashOutConfig cash_out = new();
    public GameTuningConfig tuning = new();
    public SpareTaskConfig spare_task = new();
    public Card6Config card6 = new();
    public Card5Config card5 = new();
    public Card4Config card4 = new();
    public Card3Config card3 = new();
    public Card2Config card2 = new();
    public Card1Config card1 = new();
}
