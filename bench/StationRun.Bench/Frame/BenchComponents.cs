using System.Collections;
using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Bench.Frame;

/// <summary>A typical small per-frame behaviour: bobs its object a little.</summary>
public sealed class Spinner : Component
{
    public float Phase { get; set; }

    protected override void Update()
    {
        Phase += Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Phase);
    }
}

/// <summary>A routine that wakes every few frames, like a blinking lamp.</summary>
public sealed class Blinker : Component
{
    public bool Lit { get; private set; }

    protected override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        while (true)
        {
            Lit = !Lit;
            yield return WaitSeconds(0.05f);
        }
    }
}
