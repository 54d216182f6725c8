namespace StationRun.Game.Content;

/// <summary>
/// One route event of a level: where along the track it stands (<see cref="At"/>, metres), how far a rain
/// zone or water stretches along it (<see cref="Length"/>), and for another train how many metres of its
/// own track lie between its front and the point where that track crosses the line (<see cref="Lead"/>)
/// and how far past <see cref="At"/>, where its start zone is, that crossing lies (<see cref="Cross"/>).
/// </summary>
public sealed record RouteEventData(RouteEventKind Kind, float At, float Length = 0f, float Lead = 0f, float Cross = 0f);
