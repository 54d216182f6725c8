using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;

namespace StationRun.Game.World;

/// <summary>
/// Writes why the level failed on the failed dialog when the player's train enters this volume, for a
/// hazard whose own handler fails the level without saying why (the water at the end of a spur).
/// </summary>
public sealed class FailReasonZone : Component
{
    public Text? failedReason;
    public string reason = string.Empty;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (failedReason is not null && body.CompareTag(GameTags.Player))
        {
            failedReason.Value = reason;
        }
    }
}
