using DiceGuard.Engine;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Autoplay;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Looks;
using DiceGuard.Game.Content.Sound;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Content.Scenes.Battle;

/// <summary>
/// The battle: the root and its managers under the names they are found by, the look catalogue,
/// the sound sources, the camera over the board, the HUD and the popups. Everything is made active;
/// the behaviours hide what they hide once they have found it.
/// </summary>
internal static class BattleScene
{
    private const string MusicSourceName = "BackgroundSource";
    private const string EffectSourceName = "EffectSource";
    private const string BoardLooksName = "BoardLooks";

    public static void Build()
    {
        new GameObject("SceneRoot").AddComponent<BootLink>();
        new GameObject(Global.gameManager).AddComponent<Game_Manager>();

        var catalogue = new GameObject(Global.resourceManager).AddComponent<ResourceManager>();
        BattleCatalogue.Fill(catalogue);

        new GameObject(Global.gameUIUXManager).AddComponent<GameUIUXManager>();
        var popups = new GameObject(Global.gamePopupManager).AddComponent<GamePopupManager>();
        new GameObject(Global.upgradeManager).AddComponent<UpgradeManager>();
        new GameObject(Global.mapManager).AddComponent<MapManager>();
        new GameObject(Global.enemyManager).AddComponent<EnemyManager>();
        var dice = new GameObject(Global.unitManager);
        dice.AddComponent<UnitManager>();
        dice.AddComponent<Targeting>();
        new GameObject(Global.skillManager).AddComponent<SkillManager>();
        BuildSound();
        BuildBoardLooks();

        BattleCamera.Build();
        BattleOpening.Build();
        BattleHud.Build().OnClick.AddListener(popups.OnGameOption_popup);
        BattlePopups.Build();

        if (GameOptions.Of(Runtime.Current).Autoplay is { } strategy)
        {
            new GameObject("Autoplayer").AddComponent<Autoplayer>().Strategy = strategy;
        }
    }

    /// <summary>What only shows: merge targets, health plates, the boss's banner and tell, power-up flashes.</summary>
    private static void BuildBoardLooks()
    {
        var looks = new GameObject(BoardLooksName);
        looks.AddComponent<MergeTargets>();
        looks.AddComponent<HealthPlates>();
        looks.AddComponent<BossBanner>();
        looks.AddComponent<BossSkillTell>();
        looks.AddComponent<PowerUpLooks>();
    }

    private static void BuildSound()
    {
        var manager = new GameObject(Global.gameSoundManager);
        var music = new GameObject(MusicSourceName, manager.Transform).AddComponent(new AudioSource { Loop = true, Group = AudioGroup.Music });
        var effects = new GameObject(EffectSourceName, manager.Transform).AddComponent<AudioSource>();

        // The sources are set here, not looked up at the sound manager's start, which comes last:
        // a boss countdown of 3 s or less sounds its warning before that.
        manager.AddComponent(new GameSoundManager
        {
            background_audioSource = music,
            effect_audioSource = effects,
            background_audioClips = [GameClips.BattleTune],
            effect_audioClips = [.. GameClips.BattleEffects],
            hit_audioClips = [.. GameClips.Hits],
            shoot_audioClips = [.. GameClips.Shots],
            mine_audioClips = [.. GameClips.Mines],
        });
    }
}
