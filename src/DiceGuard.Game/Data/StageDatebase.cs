namespace DiceGuard.Game.Data;

/// <summary>The packaged stage table ("XML/Stage"); the game plays item 0.</summary>
public class StageDatebase
{
    public List<StageDate> StageDate_list = [];
}
