namespace Brindlewick.Tests.Engine.Json;

/// <summary>A record shaped like the game's saves: odd field names, arrays, a list of nested records.</summary>
public sealed class SampleRecord
{
    public float coins;
    public bool musicOn = true;
    public int lv = 1;
    public int lv_exp;
    public bool[] cards_unlockState = [true, true, false];
    public float[] CDs = [0f, 0f];
    public double total_time;
    public float? maybe;
    public List<SampleTask> takTemStates = [new(), new()];
    public SampleTask current = new();

    public int HPs { get; set; } = 10;
}
