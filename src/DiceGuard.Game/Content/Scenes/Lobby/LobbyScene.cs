/*
 * Builds the whole lobby scene from code. Managers and screens are created first, because the shop
 * and dice tabs are handed their screen objects while they are built. One LobbyLook is shared by
 * the tabs, the frame and the popups, so its two frame sprites are painted once per build. The
 * frame comes after the tabs because it takes their roots, and the popups go on a canvas of their
 * own with a higher sort order.
 */
using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Sound;
using DiceGuard.Game.Lobby;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>
/// The lobby: its managers under the names they are found by, the lobby canvas (player bar, the
/// three tabs, the tab bar) and the popup canvas over it. Everything is made active; the behaviours
/// hide what they hide once they have found it.
/// </summary>
internal static class LobbyScene
{
    public const string CanvasName = "LobbyCanvas";
    public const string PopupCanvasName = "PopupCanvas";

    public static void Build()
    {
        new GameObject("SceneRoot").AddComponent<BootLink>();
        var look = new LobbyLook();
        var menu = new GameObject(Global.menuManager).AddComponent<MenuManager>();
        new GameObject(Global.menuUIUX).AddComponent<MenuUIUX>();
        var screen = new GameObject(Global.diceInfoScreen).AddComponent<DiceInfoScreen>();
        var shopScreen = new GameObject(Global.shopScreen).AddComponent<ShopScreen>();
        new GameObject(Global.menuPopupManager).AddComponent<MenuPopupManager>();
        BuildSound();

        var canvas = Ui.Canvas(CanvasName).Transform;
        Ui.Panel("Background", canvas, Ui.ScreenCentre, Ui.FullScreen, Colors.Night);
        // The glow is only decoration and larger than the screen's width, so it is kept from
        // catching presses.
        Ui.Panel("BackgroundGlow", canvas, new Vector2(540, 900), new Vector2(1500, 1500), Colors.Dusk.WithAlpha(0.55f), LobbyPictures.Glow()).RaycastTarget = false;
        var battle = LobbyBattleTab.Build(canvas, look);
        var shop = LobbyShopTab.Build(canvas, look, shopScreen);
        var dice = LobbyDiceTab.Build(canvas, look, screen);
        LobbyFrame.Build(canvas, look, battle, shop, dice);

        var popups = Ui.Canvas(PopupCanvasName, sortOrder: 10).Transform;
        // The nickname popup's status line exists only once the popups are built, so MenuManager
        // gets its label last and must not need it earlier.
        menu.error_Label = LobbyPopups.Build(popups, look);
    }

    private static void BuildSound()
    {
        var manager = new GameObject(Global.menuSoundManager);
        var music = new GameObject("BackgroundSource", manager.Transform).AddComponent(new AudioSource { Loop = true, Group = AudioGroup.Music });
        var effects = new GameObject("EffectSource", manager.Transform).AddComponent<AudioSource>();
        // Both sources and the clip lists are set before the component is attached, so
        // MenuSoundManager never sits on its object without them.
        manager.AddComponent(new MenuSoundManager
        {
            background_audioSource = music,
            effect_audioSource = effects,
            background_audioClips = [GameClips.LobbyTune],
            effect_audioClips = [.. GameClips.MenuEffects],
        });
    }
}
