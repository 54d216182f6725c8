/*
 * Start launches one endless coroutine that re-reads the last parking bay on each pass and moves
 * the passenger one step towards its drop point, so a bay set late or replaced is picked up on the
 * next pass.
 */
using System.Collections;
using StationRun.Game.Level;
using StationRun.Platform.Core;

namespace StationRun.Game.World;

/// <summary>A passenger of the drop-off bay: walks straight to the bay's drop point and stays there.</summary>
public sealed class PassengerDropMovement : Component
{
    public const int DropPointChild = 2;
    public const float StepSeconds = 0.01f;

    public IEnumerator passengerDrop()
    {
        yield return WaitSeconds(StepSeconds);
        while (true)
        {
            // Index 2 needs at least three children; otherwise this pass moves nothing and the
            // loop tries again.
            if (LevelManager.lastparking is { } bay && bay.Transform.ChildCount > DropPointChild)
            {
                var point = bay.Transform.GetChild(DropPointChild).Position;
                Transform.LookAt(point);
                characterMovement.Walk(GameObject);
                Transform.Position = characterMovement.StepTowards(Transform.Position, point, characterMovement.StepPerFrame);
            }

            yield return WaitSeconds(StepSeconds);
        }
    }

    protected override void Start() => StartCoroutine(passengerDrop());
}
