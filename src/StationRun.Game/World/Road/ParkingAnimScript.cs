using System.Collections;
using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>The parking-bay marker: its three children go dark one at a time, back and forth, half a second each.</summary>
public sealed class ParkingAnimScript : Component
{
    public const float StepSeconds = 0.5f;
    public const int MarkerCount = 3;

    private static readonly int[] DarkChildOfStep = [0, 1, 2, 1];

    public IEnumerator animate()
    {
        foreach (var dark in DarkChildOfStep)
        {
            for (var i = 0; i < MarkerCount; i++)
            {
                Transform.GetChild(i).GameObject.SetActive(i != dark);
            }

            yield return WaitSeconds(StepSeconds);
        }

        StartCoroutine(animate());
    }

    protected override void Start() => StartCoroutine(animate());
}
