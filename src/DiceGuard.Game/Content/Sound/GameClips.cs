using DiceGuard.Engine.Audio;

namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// Every sound of the game, synthesized on first use and kept: the scene tunes (looping), the
/// battle's effect, hit, shot and mine clips, and the lobby's clicks. All mono at <see cref="SampleRate"/>.
/// The lists are shared: copy them before changing them.
/// </summary>
public static class GameClips
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> TitleClip = new(Tunes.Title);
    private static readonly Lazy<AudioClip> LobbyClip = new(Tunes.Lobby);
    private static readonly Lazy<AudioClip> BattleClip = new(Tunes.Battle);
    private static readonly Lazy<AudioClip[]> BattleEffectClips = new(Effects.Battle);
    private static readonly Lazy<AudioClip[]> HitClips = new(Effects.Hits);
    private static readonly Lazy<AudioClip[]> ShotClips = new(Effects.Shots);
    private static readonly Lazy<AudioClip[]> MineClips = new(Effects.Mines);
    private static readonly Lazy<AudioClip[]> MenuClips = new(Effects.Menu);

    /// <summary>Calm, for the title screen.</summary>
    public static AudioClip TitleTune => TitleClip.Value;

    /// <summary>Cheerful, for the lobby.</summary>
    public static AudioClip LobbyTune => LobbyClip.Value;

    /// <summary>Driving, for the battle.</summary>
    public static AudioClip BattleTune => BattleClip.Value;

    /// <summary>The battle's effect clips by index; 0 is the boss warning siren.</summary>
    public static IReadOnlyList<AudioClip> BattleEffects => BattleEffectClips.Value;

    public static AudioClip BossWarning => BattleEffectClips.Value[0];

    /// <summary>Enemy hit clips 0 to 5: thud, whoosh, crack, fizz, bell, zap.</summary>
    public static IReadOnlyList<AudioClip> Hits => HitClips.Value;

    /// <summary>Dice shot clips 0 to 5.</summary>
    public static IReadOnlyList<AudioClip> Shots => ShotClips.Value;

    /// <summary>Mine clips: 0 the plant, 1 the blast.</summary>
    public static IReadOnlyList<AudioClip> Mines => MineClips.Value;

    /// <summary>Lobby effect clips: 0 the volume sample and the buy button, 1 a deck-slot change, 2 a popup closing.</summary>
    public static IReadOnlyList<AudioClip> MenuEffects => MenuClips.Value;

    /// <summary>Every clip, tunes first; builds whatever is not built yet.</summary>
    public static IReadOnlyList<AudioClip> All() =>
        [TitleTune, LobbyTune, BattleTune, .. BattleEffects, .. Hits, .. Shots, .. Mines, .. MenuEffects];
}
