using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Content.Pictures;
using DiceGuard.Game.Lobby;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>
/// The popup layer over the lobby, centred on the screen: the dark panel first, then the popups in
/// the order they stack (the level-up over the dice detail, the notice over everything).
/// </summary>
internal static class LobbyPopups
{
    /// <summary>Builds the layer and gives back the nickname popup's status line, which the lobby controller writes.</summary>
    public static Text Build(Transform canvas, LobbyLook look)
    {
        var layer = new GameObject("PopupLayer", canvas);
        layer.Transform.LocalPosition = new Vector3(Ui.ScreenCentre, 0);
        RectTransform.Ensure(layer);
        var at = layer.Transform;

        Ui.Panel(MenuPopupManager.PanelName, at, Vector2.Zero, Ui.FullScreen, LobbyLook.Dim);
        LobbyDicePopups.Build(at, look);
        var status = Nickname(at, look);
        LobbyShopPopups.Build(at, look);
        Options(at, look);
        Message<Exit_popup>("Exit_popup", at, look, new Vector2(900, 260), hint: null);
        Message<Notice_popup>("Notice_popup", at, look, new Vector2(920, 460), hint: "터치하여 닫기");
        return status;
    }

    private static Transform Window(string name, Transform layer, LobbyLook look, Vector2 size, float y = 0) =>
        look.Panel(name, layer, new Vector2(0, y), size, Colors.Dusk).Transform;

    // Children: the title, the status line, the field (its text and placeholder below it), the hint, OK.
    private static Text Nickname(Transform layer, LobbyLook look)
    {
        var popup = Window("Nickname_popup", layer, look, new Vector2(900, 640), -200);
        popup.GameObject.AddComponent<Nickname_popup>();
        Ui.Label("Nickname_title", popup, new Vector2(0, -240), new Vector2(820, 90), "닉네임 설정", 64, Colors.Banner);
        var status = Ui.Label("Nickname_status", popup, new Vector2(0, -150), new Vector2(820, 56), "", 36, Colors.Muted);

        var field = look.Panel("Nickname_input", popup, new Vector2(0, -40), new Vector2(760, 120), LobbyLook.Well, 0.7f);
        var text = Ui.Label("Nickname_text", field.Transform, Vector2.Zero, new Vector2(700, 100), "", 52, Colors.Paper);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        var placeholder = Ui.Label("Nickname_placeholder", field.Transform, Vector2.Zero, new Vector2(700, 100), "닉네임을 입력하세요", 48, Colors.Muted);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        field.GameObject.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder });

        Ui.Label("Nickname_hint", popup, new Vector2(0, 70), new Vector2(820, 50), "1~10자 · Enter로 확인 · Ctrl+V로 붙여넣기", 32, Colors.Muted);
        look.Button("Ok_button", popup, new Vector2(0, 200), new Vector2(420, 120), LobbyLook.Green, "확인", 52, Colors.Paper);
        return status;
    }

    // Children: 0 the close button, 1 the title, 2 to 4 the music row, 5 to 7 the effect row, 8 the hint.
    private static void Options(Transform layer, LobbyLook look)
    {
        var popup = Window("Option_popup", layer, look, new Vector2(900, 720), -80);
        popup.GameObject.AddComponent<Option_popup>();
        var close = look.Panel("Option_close_button", popup, new Vector2(385, -295), new Vector2(100, 100), LobbyLook.Red, 0.7f);
        close.GameObject.AddComponent<Button>();
        LobbyLook.Icon("Option_close_icon", close.Transform, Vector2.Zero, 56, LobbyPictures.Cross());
        Ui.Label("Option_title", popup, new Vector2(0, -290), new Vector2(600, 90), "설정", 64, Colors.Banner);
        VolumeRow.Build(popup, "Background", "Background_bar", "배경음", UiPictures.Music(), -170);
        VolumeRow.Build(popup, "Effect", "Effect_bar", "효과음", UiPictures.Speaker(), 40);
        Ui.Label("Option_hint", popup, new Vector2(0, 290), new Vector2(820, 50), "닫으면 저장됩니다", 32, Colors.Muted);
    }

    // The whole popup is the button; child 0 is its message.
    private static void Message<T>(string name, Transform layer, LobbyLook look, Vector2 size, string? hint)
        where T : Behaviour, new()
    {
        var popup = Window(name, layer, look, size);
        popup.GameObject.AddComponent<Button>();
        popup.GameObject.AddComponent<T>();
        var bottom = hint is null ? 0 : 70;
        Ui.Label(name + "_text", popup, new Vector2(0, -bottom / 2f), size - new Vector2(80, 60 + bottom), "", 44, Colors.Paper);
        if (hint is not null)
        {
            Ui.Label(name + "_hint", popup, new Vector2(0, (size.Y / 2) - 60), new Vector2(size.X - 80, 50), hint, 32, Colors.Muted);
        }
    }
}
