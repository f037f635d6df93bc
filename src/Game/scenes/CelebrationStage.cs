using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Scenes;

/// <summary>
/// The pieces of a celebration panel that pops them in one after another: the rays, the cloud the
/// money sits on, a heap of money for each presentation, the twinkles, the title ribbon and the
/// counting amount (see <see cref="ResultPanels.Stage"/>).
/// </summary>
public sealed record CelebrationStage(Node Rays, Node Cloud, Node CoinHeap, Node DollarHeap, Node Twinkles, Node Title, Label Number);
