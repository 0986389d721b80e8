using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Lobby;

/// <summary>One entry of the dice grid: the kind's picture on a background tinted by rating, its level and cards.</summary>
public sealed class DiceItem : Behaviour
{
    public MenuManager menuManager = null!;
    public int dice_number;
    public bool user_dice;
    public Image back = null!;
    public Image Itam_img = null!;
    public Text lv_txt = null!;
    public Text exp_txt = null!;

    public void Init_diceItem()
    {
        back = GetComponent<Image>()!;
        Itam_img = Child.Widget<Image>(Transform, 0);
        lv_txt = Child.Widget<Text>(Transform, 0, 0);
        exp_txt = Child.Widget<Text>(Transform, 0, 1);
        GetComponent<Button>()!.OnClick.AddListener(Popup_on);
    }

    public void Popup_on() =>
        menuManager.menuPopupManager.OnDiseItem_popup(dice_number, GameObject, Itam_img.GameObject, Transform.Position, user_dice);
}
