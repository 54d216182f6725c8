using StationRun.Game.Presentation;
using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>Types the level objective into its dialog when the dialog first shows.</summary>
public sealed class ObjectiveTyper : Component
{
    public TextTyping? typing;
    public string objective = string.Empty;

    protected override void Start() => typing?.StartTyping(objective);
}
