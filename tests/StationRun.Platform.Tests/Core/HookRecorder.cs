/*
 * Turns the order in which the world calls hooks into text such as "awake a"; recorders given the
 * same list interleave their lines, so one comparison checks order across objects.
 */
using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.Core;

/// <summary>A component that writes each hook it receives into a shared journal.</summary>
public class HookRecorder : Component
{
    /// <summary>
    /// Assign this and the label before the first hook runs, or the lines land in the recorder's
    /// own list under "?".
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "?";

    protected override void Awake() => Journal.Add($"awake {Label}");

    protected override void OnEnable() => Journal.Add($"enable {Label}");

    protected override void OnDisable() => Journal.Add($"disable {Label}");

    protected override void Start() => Journal.Add($"start {Label}");

    protected override void Update() => Journal.Add($"update {Label}");

    protected override void LateUpdate() => Journal.Add($"late {Label}");

    protected override void OnDestroy() => Journal.Add($"destroy {Label}");
}

/// <summary>
/// The negative order puts its hooks ahead of the plain recorders' even when it is added last.
/// </summary>
[ExecutionOrder(-10)]
public sealed class EarlyRecorder : HookRecorder;
