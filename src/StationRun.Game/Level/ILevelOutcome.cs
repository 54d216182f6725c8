namespace StationRun.Game.Level;

/// <summary>
/// What a driven stage reports its end to: the train levels' outcome and the road depot's each decide
/// for themselves what a win pays and unlocks.
/// </summary>
public interface ILevelOutcome
{
    void LevelComplete();

    void LevelFail();
}
