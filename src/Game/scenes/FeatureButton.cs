using Brindlewick.Engine;

namespace Brindlewick.Scenes;

/// <summary>A feature button of the main screen and the red dot that lights on it when something waits there.</summary>
public sealed record FeatureButton(Node Button, Node RedDot);
