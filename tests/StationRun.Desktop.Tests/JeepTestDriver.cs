/*
 * Holds a queue of moves, each a function that returns true once it is done. The public methods
 * append to the queue and return the driver for chaining; nothing moves until FixedUpdate runs,
 * which calls the move at the head and drops it when it reports done. Go steers towards a point
 * through Steer, while the waiting moves hold both axes at zero through Stop.
 */
using System.Numerics;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Physics;

namespace StationRun.Desktop.Tests;

/// <summary>
/// A test's hands on the jeep in a real window: works through a list of moves on the physics steps,
/// through the same axes the keyboard feeds, and logs "driver: NAME" at each mark so a script can
/// take its screenshot there.
/// </summary>
[ExecutionOrder(-20)]
public sealed class JeepTestDriver : Component
{
    private readonly Queue<Func<bool>> _moves = new();

    public GameObject? jeep;

    public JeepTestDriver Go(float x, float z, float speed, float within = 2.5f)
    {
        _moves.Enqueue(() => Steer(new Vector2(x, z), speed, within));
        return this;
    }

    public JeepTestDriver Park(float x, float z, float fromZ)
    {
        // Lines up at fromZ first, then creeps to within 0.15 of the spot; the last move holds
        // until the jeep has nearly stopped.
        Go(x, fromZ, 5f);
        Go(x, z, 3f, 0.15f);
        _moves.Enqueue(() => Stop() && Body.Velocity.Length() < 0.05f);
        return this;
    }

    public JeepTestDriver Until(Func<bool> done)
    {
        _moves.Enqueue(() => Stop() && done());
        return this;
    }

    public JeepTestDriver Wait(float seconds)
    {
        var until = -1.0;
        _moves.Enqueue(() =>
        {
            // The deadline is set on the move's first call, not when it is queued, so the seconds
            // count from its turn.
            until = until < 0 ? Time.Time + seconds : until;
            return Stop() && Time.Time >= until;
        });
        return this;
    }

    public JeepTestDriver Mark(string name)
    {
        _moves.Enqueue(() =>
        {
            Log.Info("driver: " + name);
            return true;
        });
        return this;
    }

    private Rigidbody Body => jeep!.GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        if (jeep is null || !jeep.ActiveInHierarchy)
        {
            return;
        }

        // A move that finishes at once, such as a mark, lets the next one start in the same
        // physics step.
        while (_moves.Count > 0 && _moves.Peek()())
        {
            _moves.Dequeue();
        }

        if (_moves.Count == 0)
        {
            Stop();
        }
    }

    private bool Stop()
    {
        Input.SetAxis(InputState.Vertical, 0f);
        Input.SetAxis(InputState.Horizontal, 0f);
        return true;
    }

    private bool Steer(Vector2 target, float speed, float within)
    {
        var at = jeep!.Transform.Position;
        var offset = new Vector3(target.X, at.Y, target.Y) - at;
        var distance = offset.Length();
        if (distance <= within)
        {
            return true;
        }

        var local = jeep.Transform.InverseTransformDirection(offset);
        // Local -Z is ahead, so 0 degrees means straight on; 25 degrees or more to a side gives
        // full steering.
        var angle = MathF.Atan2(local.X, -local.Z) * 180f / MathF.PI;
        // Lowers the speed limit as the target nears: 5 away allows at most 5, and 0.15 away about
        // 0.87.
        var wanted = MathF.Min(speed, MathF.Sqrt(2f * 2.5f * distance));
        var forward = Vector3.Dot(Body.Velocity, jeep.Transform.Forward);
        var accel = Math.Clamp((wanted - forward) * 0.6f, -1f, 1f);
        Input.SetAxis(InputState.Vertical, MathF.Abs(accel) < 0.02f ? 0.02f : accel);
        Input.SetAxis(InputState.Horizontal, Math.Clamp(angle / 25f, -1f, 1f));
        return false;
    }
}
