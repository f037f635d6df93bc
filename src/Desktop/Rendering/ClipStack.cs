namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Nested clipping by scissor, in window pixels. Each level is the intersection with the one
/// below; the quads written meanwhile carry the innermost level as their scissor.
/// </summary>
internal sealed class ClipStack
{
    private readonly PixelRect[] stack = new PixelRect[64];
    private int depth;
    private int overflow;

    public PixelRect Current => depth > 0 ? stack[depth - 1] : default;

    public bool IsEmpty => depth > 0 && stack[depth - 1].IsEmpty;

    public void Reset(PixelRect root)
    {
        depth = 0;
        overflow = 0;
        stack[depth++] = root;
        Apply(root);
    }

    public void Push(PixelRect rect)
    {
        var next = depth > 0 ? rect.Intersect(stack[depth - 1]) : rect;
        if (depth == stack.Length)
        {
            // Deeper than any real layout: keep the innermost level we hold, and count the pushes.
            overflow++;
            return;
        }

        stack[depth++] = next;
        Apply(next);
    }

    public void Pop()
    {
        if (overflow > 0)
        {
            overflow--;
            return;
        }

        if (depth > 1)
        {
            depth--;
            Apply(stack[depth - 1]);
        }
    }

    public void End()
    {
        depth = 0;
        overflow = 0;
        QuadWriter.Clip = QuadWriter.Unclipped;
    }

    private static void Apply(PixelRect rect) => QuadWriter.Clip = rect;
}
