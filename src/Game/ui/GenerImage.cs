using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// Swaps an image's picture by presentation when its element is created, and its size too unless
/// the presentation's size is (0, 0), which means "keep the element's own size".
/// </summary>
public sealed class GenerImage : Behaviour
{
    private const float ZeroSize = 0.00001f;

    public Image? img;
    public string? GenerSkin1;
    public string? GenerSkin2;
    public Vector2 Size1;
    public Vector2 Size2;

    protected override void Awake()
    {
        img ??= Node.GetComponent<Image>();
        if (img == null)
        {
            return;
        }

        var coin = Presentation.IsCoin;
        img.Sprite = coin ? GenerSkin1 : GenerSkin2;
        var size = coin ? Size1 : Size2;
        if (Math.Abs(size.X) >= ZeroSize || Math.Abs(size.Y) >= ZeroSize)
        {
            img.Node.Size = size;
        }
    }
}
