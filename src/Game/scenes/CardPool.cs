/*
 * Fills the pool's card picture tables from CardSprites, replacing whatever arrays the fields
 * held. Position in a table is the picture's number, so normal and light tables of a set must keep
 * the same count and order.
 */
using Brindlewick.Art.Cards;
using Brindlewick.Data;

namespace Brindlewick.Scenes;

/// <summary>The card faces' picture tables in the asset pool, and each card type's screen background.</summary>
public static class CardPool
{
    public static void Fill(PoolMaster pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        pool.cardBackGrounds = [.. Enumerable.Range(0, CardSprites.CardTypes).Select(CardSprites.Screen)];
        pool.card1NormalIcons = CardSprites.Symbols(CardSprites.Gem, 6, lit: false);
        pool.card1LightIcons = CardSprites.Symbols(CardSprites.Gem, 6, lit: true);
        pool.card2NormalIcons = CardSprites.Symbols(CardSprites.Fruit, 8, lit: false);
        pool.card2LightIcons = CardSprites.Symbols(CardSprites.Fruit, 8, lit: true);
        pool.card3MagIcons = [CardSprites.Double];
        pool.card5SpecialIcons = [.. Enumerable.Range(0, 3).Select(CardSprites.Special)];
        // The special icons have no separate lit pictures: both fields refer to one table, so
        // replacing an element through either changes both.
        pool.card5SpecialLightIcons = pool.card5SpecialIcons;
        pool.card5MagIcons = [CardSprites.Five, CardSprites.Ten];
        pool.card6NormalIcons = CardSprites.Symbols(CardSprites.Sky, 6, lit: false);
        pool.card6LightIcons = CardSprites.Symbols(CardSprites.Sky, 6, lit: true);
    }
}
