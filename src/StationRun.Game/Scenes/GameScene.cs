using StationRun.Platform.Core;

namespace StationRun.Game.Scenes;

/// <summary>
/// One row of the build: the index scenes load it by, the name the scene manager reports, what the
/// --scene help calls it, and its builder. Showcase scenes are for engineers and the help says so.
/// </summary>
public sealed record GameScene(int Index, string Name, string HelpName, Action<GameWorld> Build, bool Showcase = false)
{
    public void Register(GameWorld world) => world.Scenes.Register(Index, Name, Build);
}
