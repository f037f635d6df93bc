using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Bench;

/// <summary>
/// The scratch brush as the player drives it: a 60-unit brush moving about 30 units per pointer sample
/// over a 900 × 600 cover with 4-unit cells. The path bounces around the cover, so samples mix fresh
/// cells with ones already cleared; the cover is put back every 150 samples (about a card's worth of
/// scratching), which the per-sample figure includes.
/// </summary>
[MemoryDiagnoser]
public class ScratchBench
{
    private const float Width = 900;
    private const float Height = 600;
    private const float Radius = 60;
    private const int SamplesPerCard = 150;

    private ScratchCoverage coverage = null!;
    private Vector2[] path = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        coverage = new ScratchCoverage(Width, Height, 4);
        path = new Vector2[SamplesPerCard + 1];
        var p = new Vector2(100, 80);
        var v = Vector2.Normalize(new Vector2(0.83f, 0.56f)) * 30f;
        for (int i = 0; i < path.Length; i++)
        {
            path[i] = p;
            p += v;
            if (p.X < 0 || p.X > Width)
            {
                v.X = -v.X;
                p.X = Math.Clamp(p.X, 0, Width);
            }

            if (p.Y < 0 || p.Y > Height)
            {
                v.Y = -v.Y;
                p.Y = Math.Clamp(p.Y, 0, Height);
            }

            // A slow turn, as a hand makes, so the path does not retrace itself.
            v = Vector2.Transform(v, Matrix3x2.CreateRotation(0.07f));
        }
    }

    [Benchmark(Description = "EraseCapsule r=60, ~30-unit move")]
    public int BrushSample()
    {
        if (next == SamplesPerCard)
        {
            coverage.Reset();
            next = 0;
        }

        int cleared = coverage.EraseCapsule(path[next], path[next + 1], Radius);
        next++;
        return cleared;
    }

    [Benchmark(Description = "EraseCapsule r=60, edge-to-edge swipe")]
    public int Swipe()
    {
        coverage.Reset();
        return coverage.EraseCapsule(new Vector2(0, 300), new Vector2(Width, 300), Radius);
    }

    [Benchmark(Description = "Reset of a 900 x 600 cover")]
    public int ResetCover()
    {
        coverage.Fill();
        return coverage.Reset();
    }
}
