using Brindlewick.Engine.Scratch;

namespace Brindlewick.Cards;

/// <summary>The scratch state of one card and its cover.</summary>
[Serializable]
public sealed class Scratch
{
    /// <summary>The first report of the card has been seen (its play is spent).</summary>
    public bool begin;

    /// <summary>The round has ended: the cover is gone and takes no more input.</summary>
    public bool end;

    /// <summary>The cover: it reports the erased fraction, can be removed whole and can stop taking input.</summary>
    public ScratchMask? mgr;

    /// <summary>What plays the automatic reveal; the cover itself scripts its strokes.</summary>
    public ScratchMask? animator;
}
