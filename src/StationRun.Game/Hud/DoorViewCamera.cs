using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>
/// The door view: stands on the platform a little ahead of the passengers' door and looks back along the
/// train at the doorway and the people walking in or out. A canopy post, a kiosk or a wall between the
/// doorway and that spot pulls the camera in along the line of sight, as the orbit camera is pulled in,
/// so the doors are never hidden behind the station.
/// </summary>
public sealed class DoorViewCamera : Component
{
    /// <summary>The point on the platform outside the door, carried by the coach.</summary>
    public Transform? door;

    /// <summary>Where the camera wants to stand, from the doorway in the coach's frame (right, up, back).</summary>
    public Vector3 standOffset = new(2.45f, 2.7f, -7.5f);

    /// <summary>What the camera looks at, from the doorway in the coach's frame.</summary>
    public Vector3 lookOffset = new(0.6f, 0.3f, 2f);

    /// <summary>Kept between the camera and whatever blocked it, so the near plane does not cut into it.</summary>
    public float clearance = 0.35f;

    /// <summary>The doorway at head height: the end of the line of sight that must stay clear.</summary>
    public Vector3 SightTarget => door is null ? Vector3.Zero : door.TransformPoint(new Vector3(0f, 1f, 0f));

    protected override void OnEnable() => Frame();

    protected override void LateUpdate() => Frame();

    private void Frame()
    {
        if (door is null)
        {
            return;
        }

        var target = SightTarget;
        var wanted = door.TransformPoint(standOffset);
        if (Physics.Linecast(target, wanted, out var hit) && !IsTrainsOwn(hit.Transform))
        {
            var along = Vector3.Normalize(wanted - target);
            wanted = target + (along * MathF.Max(0.5f, hit.Distance - clearance));
        }

        Transform.Position = wanted;
        Transform.LookAt(door.TransformPoint(lookOffset), Vector3.UnitY);
    }

    private bool IsTrainsOwn(Transform? hit)
    {
        var root = door!;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return hit is not null && (hit == root || hit.IsChildOf(root));
    }
}
