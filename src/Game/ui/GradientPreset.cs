using Brindlewick.Engine;

namespace Brindlewick.Ui;

/// <summary>A text's vertical gradient: the colour at the top and the colour at the bottom.</summary>
public readonly record struct GradientPreset(Color4 Top, Color4 Bottom);
