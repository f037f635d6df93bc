namespace Brindlewick.Desktop.Rendering;

/// <summary>What a label's drawn font size depends on besides its text: equal keys give equal fits.</summary>
internal readonly record struct TextFitKey(float BaseSize, float FontSize, bool ShrinkToFit, bool WordWrap, float Width, float Height);
