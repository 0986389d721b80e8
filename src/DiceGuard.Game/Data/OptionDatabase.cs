namespace DiceGuard.Game.Data;

/// <summary>The player's volumes ("Option.xml"); only item 0 is used.</summary>
public class OptionDatabase
{
    public List<OptionData> optionData_list = [];
}
