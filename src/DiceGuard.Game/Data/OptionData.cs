namespace DiceGuard.Game.Data;

/// <summary>The two volumes, 0 to 1.</summary>
public class OptionData
{
    public float Background_sound;
    public float Effect_sound;
}
