using Holdout.Game.Data;

namespace Holdout.Game.MazeMap;

/// <summary>A campaign position (stage, round), both from 0; features keep one as their unlock condition.</summary>
public sealed class MazeRound
{
    public int stage;
    public int round;

    public MazeRound() { }

    public MazeRound(int stage, int round)
    {
        this.stage = stage;
        this.round = round;
    }

    /// <summary>Whether the player has reached this position: every round before it is passed.</summary>
    public bool CheckPassCondition()
    {
        var battle = LocalDataManager2.Instance?.localData?.allData?.battleData;
        return battle != null && CheckPassCondition(battle.currentMazeStage, battle.currentMazeRound);
    }

    /// <summary>The same against a given current position (the round being played, not yet passed).</summary>
    public bool CheckPassCondition(int currentStage, int currentRound)
    {
        if (stage < currentStage) return true;
        if (stage > currentStage) return false;
        return currentRound >= round;
    }
}
