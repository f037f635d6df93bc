namespace Brindlewick.Engine.Input;

/// <summary>A component that can catch the pointer for its node: pictures, texts, scratch covers.</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}
