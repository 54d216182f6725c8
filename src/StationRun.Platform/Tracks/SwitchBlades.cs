using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tracks;

/// <summary>
/// Throws the moving parts of a junction (its blades, a lever, an indicator's arrow) between their
/// straight and their taken poses as the junction's setting changes, over <see cref="ThrowSeconds"/>, as
/// a point motor does; the cars follow the setting at once, the parts only show it.
/// </summary>
public sealed class SwitchBlades : Component
{
    private readonly List<Part> _parts = [];
    private float _thrown;

    public JunctionSwitch? Junction { get; set; }

    public float ThrowSeconds { get; set; } = 0.6f;

    /// <summary>0 with every part in its straight pose, 1 in its taken pose; between while they move.</summary>
    public float Thrown => _thrown;

    /// <summary>Adds a part that moves from its current local pose (straight) to the given one (taken).</summary>
    public void AddPart(Transform part, Vector3 takenPosition, Quaternion takenRotation) =>
        _parts.Add(new Part(part, part.LocalPosition, part.LocalRotation, takenPosition, takenRotation));

    protected override void Update()
    {
        if (Junction is null)
        {
            return;
        }

        var target = Junction.Use ? 1f : 0f;
        if (_thrown == target)
        {
            return;
        }

        var step = ThrowSeconds > 0f ? Time.DeltaTime / ThrowSeconds : 1f;
        _thrown = MathUtil.MoveTowards(_thrown, target, step);
        foreach (var part in _parts)
        {
            part.Transform.LocalPosition = Vector3.Lerp(part.StraightPosition, part.TakenPosition, _thrown);
            part.Transform.LocalRotation = Quaternion.Slerp(part.StraightRotation, part.TakenRotation, _thrown);
        }
    }

    private readonly record struct Part(Transform Transform, Vector3 StraightPosition, Quaternion StraightRotation, Vector3 TakenPosition, Quaternion TakenRotation);
}
