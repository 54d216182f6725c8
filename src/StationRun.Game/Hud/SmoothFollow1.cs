/*
 * Each frame this turns and raises the camera part of the way towards its target's heading and
 * height, then sets it a fixed horizontal distance off the target and aims it there. CamBtn only
 * raises a flag, which the next Update with a target and a non-empty view list spends on moving to
 * the next target.
 */
using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>A plain follow camera behind and above its target, with a button that steps through targets.</summary>
public sealed class SmoothFollow1 : Component
{
    public Transform? target;
    public float distance = 15f;
    public float height = 5f;
    public float heightDamping = 3f;
    public float rotationDamping = 3f;
    public bool cameraSwitch;
    public Transform[] cameraSwitchView = [];
    public int Switch;

    public void CamBtn() => cameraSwitch = true;

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        if (cameraSwitch && cameraSwitchView.Length > 0)
        {
            cameraSwitch = false;
            Switch = Switch + 1 < cameraSwitchView.Length ? Switch + 1 : 0;
            target = cameraSwitchView[Switch];
        }

        var dt = Time.DeltaTime;
        var heading = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
        var wantedHeading = MathUtil.ToEulerDegrees(target.Rotation).Y;
        // The wrapped gap takes the short way round, so 350 to 10 degrees turns by 20, and the
        // clamp stops a long frame from overshooting.
        heading += MathUtil.WrapDegrees(wantedHeading - heading) * Math.Clamp(rotationDamping * dt, 0f, 1f);
        var currentHeight = MathUtil.Lerp(Transform.Position.Y, target.Position.Y + height, heightDamping * dt);
        var behind = Vector3.Transform(-Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(0f, heading, 0f))) * distance;
        var position = target.Position - behind;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(target.Position);
    }
}
