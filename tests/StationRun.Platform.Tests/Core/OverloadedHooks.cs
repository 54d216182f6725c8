namespace StationRun.Platform.Tests.Core;

/// <summary>
/// A component that, besides its hooks, has methods of the same names taking other arguments, as a
/// subsystem with an <c>Update(elapsedSeconds)</c> of its own does.
/// </summary>
public sealed class OverloadedHooks : StationRun.Platform.Core.Component
{
    public int Frames { get; private set; }

    public float Elapsed { get; private set; }

    public void Update(float elapsedSeconds) => Elapsed += elapsedSeconds;

    public void OnTriggerEnter(string name) => Elapsed += name.Length;

    protected override void Update() => Frames++;
}
