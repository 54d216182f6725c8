/*
 * Tells ScriptParser's commands apart, one verb in a script for each member.
 */
namespace StationRun.Platform.Hosting;

public enum ScriptCommandKind
{
    Press,
    Hold,
    Release,
    Set,
    Key,
    Wait,
    Frames,
    Until,
    Screenshot,
    Quit,
}
