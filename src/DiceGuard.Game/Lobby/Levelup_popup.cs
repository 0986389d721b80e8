/*
 * Announces a new level with the dice's picture, name and level. DiceInfo_popup opens it after a
 * level-up, once the detail beneath has been refreshed, and Init_Levelup_popup must have found the
 * widgets before that.
 */
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Lobby;

/// <summary>Announces a level-up over the dice detail; a press anywhere on it closes it.</summary>
public sealed class Levelup_popup : Behaviour
{
    /// <summary>Each opening turns the decorative picture a little further.</summary>
    public const float TurnDegrees = -0.2f;

    public Image Event_img = null!;
    public Image dice_img = null!;
    public Text lv_text = null!;
    public Text diceName_text = null!;
    public GameObject level_impact = null!;

    public void Init_Levelup_popup()
    {
        Event_img = Child.Widget<Image>(Transform, 1);
        dice_img = Child.Widget<Image>(Transform, 2);
        lv_text = Child.Widget<Text>(Transform, 3);
        diceName_text = Child.Widget<Text>(Transform, 4);
        GetComponent<Button>()!.OnClick.AddListener(Close_levelup_popup);
    }

    public void Open_levelup_popup(Sprite? picture, string name, int lv)
    {
        GameObject.SetActive(true);
        dice_img.Sprite = picture;
        lv_text.text = LobbyTexts.PopupLevel(lv);
        diceName_text.text = name;
        var turn = Event_img.Transform;
        // Multiplied onto the current rotation and not reset on closing, so the turn adds up:
        // three openings give -0.6 degrees.
        turn.LocalRotation *= Rotation.Euler(0f, 0f, TurnDegrees);
        level_impact.SetActive(true);
    }

    /// <summary>
    /// Leaves the dark panel on, because the dice detail underneath is still open and needs it.
    /// </summary>
    public void Close_levelup_popup()
    {
        dice_img.Sprite = null;
        lv_text.text = "";
        diceName_text.text = "";
        GameObject.SetActive(false);
        level_impact.SetActive(false);
    }
}
