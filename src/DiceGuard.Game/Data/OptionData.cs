namespace DiceGuard.Game.Data;

/// <summary>The two volumes, 0 to 1.</summary>
public class OptionData
{
    /// <summary>Both volumes of a new player.</summary>
    public const float DefaultVolume = 0.5f;

    public float Background_sound;
    public float Effect_sound;

    public static OptionData Default() => new() { Background_sound = DefaultVolume, Effect_sound = DefaultVolume };
}
