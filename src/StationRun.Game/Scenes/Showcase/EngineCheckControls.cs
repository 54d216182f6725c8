using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Game.Scenes.Showcase;

/// <summary>Drives the placeholder scene: the slider turns the shapes, the button writes a log line.</summary>
public sealed class EngineCheckControls : Component
{
    public List<Transform> Shapes { get; } = [];

    public float TurnSpeed { get; private set; }

    public void SpeedChanged(float value) => TurnSpeed = value;

    public void ButtonPressed() => Log.Info("Engine check button pressed");

    protected override void Update()
    {
        foreach (var shape in Shapes)
        {
            shape.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Radians(TurnSpeed * Time.DeltaTime));
        }
    }
}
