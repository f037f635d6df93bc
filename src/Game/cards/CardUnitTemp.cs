using Brindlewick.Engine;

namespace Brindlewick.Cards;

/// <summary>
/// One face unit of a card: a scratchable cell, an item the player must find, or the special
/// symbol. Its card type hands it its position and the card data once, when the card is built,
/// and lights it at the end of a winning round.
/// </summary>
public abstract class CardUnitTemp : Component
{
    /// <summary>Fills the unit: its position (a boxed int) and the card data, or only the card data for the special unit.</summary>
    public abstract void VisualizeDataToTempUI(object[] data);

    /// <summary>Forgets what the last fill left in the unit itself, so a card used again starts as built.</summary>
    public virtual void Clear()
    {
    }

    /// <summary>The unit's win highlight; most units have none.</summary>
    public virtual void VisualizeWin()
    {
    }
}
