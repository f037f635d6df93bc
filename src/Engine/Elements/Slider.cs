namespace Brindlewick.Engine.Elements;

/// <summary>A bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
            if (Fill != null)
            {
                Fill.FillAmount = Normalized;
            }
        }
    }

    /// <summary>0..1 along the bar.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    /// <summary>The image that shows the filled part; its fill amount follows the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>Colour of the empty track behind the fill.</summary>
    public Color4 TrackColor { get; set; } = new(0, 0, 0, 0.35f);
}
