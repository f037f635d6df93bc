using System.Collections;
using System.Numerics;

namespace Brindlewick.Engine.Scratch;

/// <summary>
/// <see cref="ScratchRub.Follow"/>'s walk of the pointer along a path, as an object that can be
/// started again: a bot that rubs card after card keeps one instead of making a routine per card.
/// Each <see cref="MoveNext"/> is one frame of the walk: the press and the first wait, then the
/// frame's share of the path, then, once at the end or stopped, one more frame and the release.
/// </summary>
public sealed class Walk : IEnumerator
{
    private World? world;
    private IReadOnlyList<Vector2> path = [];
    private Func<bool>? stop;
    private float seconds;
    private float speed;
    private int segment;
    private float along;
    private Vector2 at;
    private Stage stage = Stage.Done;

    private enum Stage
    {
        Fresh,
        Walking,
        Releasing,
        Done,
    }

    public object? Current => null;

    /// <summary>Sets the walk up from its start; a walk still under way is simply begun again.</summary>
    public Walk Start(World world, IReadOnlyList<Vector2> path, float seconds, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(path);
        this.world = world;
        this.path = path;
        this.seconds = seconds;
        this.stop = stop;
        stage = Stage.Fresh;
        return this;
    }

    public bool MoveNext()
    {
        switch (stage)
        {
            case Stage.Fresh:
                if (path.Count == 0)
                {
                    stage = Stage.Done;
                    return false;
                }

                Press();
                return Wait();
            case Stage.Walking:
                Advance();
                return Wait();
            case Stage.Releasing:
                stage = Stage.Done;
                world!.Input.Release(world.Input.Position);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("A walk is begun again with Start.");

    private void Press()
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            length += Vector2.Distance(path[i - 1], path[i]);
        }

        speed = length / MathF.Max(seconds, 0.1f);
        world!.Input.Press(path[0]);
        segment = 1;
        along = 0f;
        at = path[0];
    }

    // One frame's wait: along the path while there is path left and nothing says stop, else the last one before the release.
    private bool Wait()
    {
        stage = segment < path.Count && !(stop?.Invoke() ?? false) ? Stage.Walking : Stage.Releasing;
        return true;
    }

    // This frame's share of the path.
    private void Advance()
    {
        var input = world!.Input;
        var budget = speed * world.DeltaTime;
        while (budget > 0 && segment < path.Count)
        {
            var end = path[segment];
            var left = Vector2.Distance(at, end) - along;
            if (budget >= left)
            {
                budget -= left;
                at = end;
                along = 0;
                segment++;
                input.Move(at);
            }
            else
            {
                along += budget;
                budget = 0;
                input.Move(Vector2.Lerp(at, end, along / Vector2.Distance(at, end)));
            }
        }
    }
}
