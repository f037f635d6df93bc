using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Ui;

/// <summary>Marks a flying prize image with the prize it stands for, so the flight knows where it lands.</summary>
public sealed class Reward : Component
{
    /// <summary>A prize type value, fixed by the template.</summary>
    public int prizeType;

    public Image? image;

    /// <summary>The image's element; nothing drives it from code.</summary>
    public Node? rect;

    /// <summary>Shows <paramref name="sprite"/> (the image of a jackpot slot) on this item.</summary>
    public void SetImageJackpot(string sprite)
    {
        image = Node.GetComponent<Image>() ?? Node.GetComponentInChildren<Image>();
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }
}
