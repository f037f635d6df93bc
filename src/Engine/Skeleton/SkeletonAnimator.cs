using System.Numerics;

namespace Brindlewick.Engine.Skeleton;

/// <summary>
/// Stands in for a skeletal-animation player: tracks that play named animations once or looping.
/// Each name maps to a procedural motion of the node (set with <see cref="Define"/>, or guessed
/// from the name), written into the node's visual offsets so layout tweens are left alone. Tracks
/// combine: scales multiply, offsets and turns add, the strongest glow wins.
/// </summary>
public sealed class SkeletonAnimator : Behaviour
{
    private readonly Dictionary<string, (FigureMotion motion, float duration)> animations = [];
    // Room for the tracks the game plays, made with the figure rather than at its first win.
    private readonly List<Track?> tracks = new(2);

    /// <summary>Raised when a non-looping animation reaches its end: track and name.</summary>
    public event Action<int, string>? Completed;

    public void Define(string name, FigureMotion motion, float duration)
    {
        animations[name] = (motion, Math.Max(0.05f, duration));
    }

    public void SetAnimation(int track, string name, bool loop)
    {
        while (tracks.Count <= track)
        {
            tracks.Add(null);
        }

        var (motion, duration) = animations.TryGetValue(name, out var known) ? known : Guess(name);
        tracks[track] = new Track(name, motion, duration, loop);
        Apply();
    }

    public void ClearTrack(int track)
    {
        if (track < tracks.Count)
        {
            tracks[track] = null;
        }

        Apply();
    }

    public void ClearTracks()
    {
        tracks.Clear();
        Apply();
    }

    /// <summary>The animation a track plays (or last played, if it has ended and was not cleared).</summary>
    public string? CurrentAnimation(int track) => track < tracks.Count ? tracks[track]?.Name : null;

    public bool IsPlaying(int track) => track < tracks.Count && tracks[track] is { Finished: false };

    /// <summary>
    /// How far the track's animation has got, 0 to 1 (of the current round, when looping); 0 for an
    /// empty track. Figures with parts of their own (shell cracks, a lid) follow it.
    /// </summary>
    public float Progress(int track) => track < tracks.Count && tracks[track] is { } t ? t.Fraction : 0;

    /// <summary>The motion a name stands for when nobody defined it.</summary>
    public static (FigureMotion motion, float duration) Guess(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("idle") || n.Contains("breath") || n.Contains("loop") || n.Contains("stand"))
        {
            return (FigureMotion.Breath, 1.6f);
        }

        if (n.Contains("crack") || n.Contains("break") || n.Contains("hatch"))
        {
            return (FigureMotion.Crack, 1.8f);
        }

        if (n.Contains("shake") || n.Contains("lose") || n.Contains("fail"))
        {
            return (FigureMotion.Shake, 0.5f);
        }

        if (n.Contains("spin") || n.Contains("roll") || n.Contains("turn"))
        {
            return (FigureMotion.Spin, 0.8f);
        }

        if (n.Contains("shine") || n.Contains("light") || n.Contains("glow") || n.Contains("flash"))
        {
            return (FigureMotion.Glow, 0.9f);
        }

        if (n.Contains("star") || n.Contains("appear") || n.Contains("show") || n.Contains("open") || n.Contains("start") || n.Contains("in"))
        {
            return (FigureMotion.Pop, 0.6f);
        }

        return (FigureMotion.Bounce, 0.7f);
    }

    protected internal override void Update()
    {
        if (tracks.Count == 0)
        {
            return;
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { Finished: false } t)
            {
                continue;
            }

            t.Elapsed += World.DeltaTime;
            var ended = !t.Loop && t.Elapsed >= t.Duration;
            if (ended)
            {
                t.Elapsed = t.Duration;
                t.Finished = true;
            }

            // Tracks are values, so setting one makes nothing: the changed copy goes back in place.
            tracks[i] = t;
            if (ended)
            {
                Completed?.Invoke(i, t.Name);
            }
        }

        Apply();
    }

    protected override void OnDisable() => Reset();

    private void Reset()
    {
        if (!IsAttached)
        {
            return;
        }

        Node.VisualScale = Vector2.One;
        Node.VisualOffset = Vector2.Zero;
        Node.VisualRotation = 0;
        Node.Glow = 0;
    }

    private void Apply()
    {
        var scale = Vector2.One;
        var offset = Vector2.Zero;
        var rotation = 0f;
        var glow = 0f;
        foreach (var track in tracks)
        {
            if (track is not { } t)
            {
                continue;
            }

            var p = t.Fraction;
            switch (t.Motion)
            {
                case FigureMotion.Pop:
                    {
                        // Overshooting grow-in that settles at full size.
                        var s = p >= 1 ? 1 : Tweens.Eases.Evaluate(Tweens.Ease.OutBack, Math.Min(1, p * 1.4f));
                        scale *= new Vector2(s, s);
                        break;
                    }

                case FigureMotion.Bounce:
                    {
                        var h = MathF.Abs(MathF.Sin(p * MathF.PI));
                        offset += new Vector2(0, 40 * h);
                        scale *= new Vector2(1 + 0.06f * (1 - h), 1 - 0.06f * (1 - h));
                        break;
                    }

                case FigureMotion.Glow:
                    glow = Math.Max(glow, 0.6f * MathF.Sin(p * MathF.PI));
                    break;
                case FigureMotion.Shake:
                    rotation += 8 * MathF.Sin(p * MathF.PI * 8) * (1 - p);
                    break;
                case FigureMotion.Spin:
                    rotation += 360 * Tweens.Eases.Evaluate(Tweens.Ease.InOutQuad, p);
                    break;
                case FigureMotion.Breath:
                    {
                        var s = 1 + 0.04f * MathF.Sin(p * MathF.PI * 2);
                        scale *= new Vector2(s, s);
                        break;
                    }

                case FigureMotion.Crack:
                    {
                        // Each knock rocks it further; towards the end it swells and glows.
                        var knock = MathF.Sin(p * MathF.PI * 12);
                        rotation += (3 + 11 * p) * knock;
                        var swell = 1 + 0.12f * p * p * p;
                        var squash = 0.04f * p * MathF.Abs(knock);
                        scale *= new Vector2(swell * (1 + squash), swell * (1 - squash));
                        offset += new Vector2(0, 10 * p * MathF.Abs(knock));
                        glow = Math.Max(glow, 0.55f * p * p * p * p);
                        break;
                    }
            }
        }

        Node.VisualScale = scale;
        Node.VisualOffset = offset;
        Node.VisualRotation = rotation;
        Node.Glow = glow;
    }

    private struct Track(string name, FigureMotion motion, float duration, bool loop)
    {
        public readonly string Name { get; } = name;
        public readonly FigureMotion Motion { get; } = motion;
        public readonly float Duration { get; } = duration;
        public readonly bool Loop { get; } = loop;
        public float Elapsed { get; set; }
        public bool Finished { get; set; }

        public readonly float Fraction => Loop ? (Elapsed % Duration) / Duration : Math.Clamp(Elapsed / Duration, 0, 1);
    }
}
