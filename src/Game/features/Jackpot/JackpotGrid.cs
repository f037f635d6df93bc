using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Features.Jackpot;

/// <summary>
/// One symbol cell of a reel. The eight cells of a reel sit in eight slots 100 units apart and
/// scroll down together, a cell leaving the bottom slot coming back in at the top, so each reel is
/// an endless strip of eight symbols. The cell moves in whole units per fixed step, so at full
/// speed it is only ever 0, 20, 40, 60 or 80 units below its slot when the reel stops.
/// </summary>
public sealed class JackpotGrid : Component
{
    public const int SlowSpeed = 5;
    public const int FastSpeed = 20;
    public const int Slots = 8;

    /// <summary>The vertical place of each slot, top first; slot 4 is the middle row.</summary>
    public static readonly float[] pos_y = [400, 300, 200, 100, 0, -100, -200, -300];

    /// <summary>The slot the cell occupies, 0..7.</summary>
    public int move_id;

    public JackpotState state = JackpotState.wait;
    public Image? image;
    public Node? rect;
    public int move_speed = SlowSpeed;

    /// <summary>How far the cell has moved below its slot, 0..99.</summary>
    public int move_process;

    public int max_process = 100;

    /// <summary>The middle row, where the drawn symbol shows when the reel stops.</summary>
    public const int MiddleSlot = 4;

    /// <summary>One fixed step of motion; a cell waiting or stopped stays where it is.</summary>
    public void UpdateMove()
    {
        switch (state)
        {
            case JackpotState.idel:
                move_speed = SlowSpeed;
                break;
            case JackpotState.turn:
                move_speed = FastSpeed;
                break;
            default:
                Blur(false);
                return;
        }

        Blur(state == JackpotState.turn);

        move_process += move_speed;
        if (move_process < max_process)
        {
            Place(pos_y[move_id] - move_process);
            return;
        }

        move_process = 0;
        SetNext();
    }

    /// <summary>Moves the cell to the next slot down, the top one after the bottom one.</summary>
    public void SetNext()
    {
        move_id = (move_id + 1) % Slots;
        Place(pos_y[move_id]);
    }

    /// <summary>Sets the cell scrolling at full speed.</summary>
    public void SetRun() => state = JackpotState.turn;

    /// <summary>
    /// Snaps the stopped cell onto a slot: on to the next one down when it has moved half the way
    /// there or more, back up to its own otherwise. Returns the slot it rests on.
    /// </summary>
    public int SetEndPosId()
    {
        if (move_process >= max_process / 2)
        {
            move_id = (move_id + 1) % Slots;
        }

        Place(pos_y[move_id]);
        return move_id;
    }

    // At full speed the symbol is drawn out along the reel, the way a fast strip smears.
    private void Blur(bool on)
    {
        if (rect != null)
        {
            rect.VisualScale = on ? FastStretch : Vector2.One;
        }
    }

    private static readonly Vector2 FastStretch = new(0.9f, 1.3f);

    private void Place(float y)
    {
        if (rect != null)
        {
            rect.AnchoredPosition = new Vector2(0, y);
        }
    }
}
