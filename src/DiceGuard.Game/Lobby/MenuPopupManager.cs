/*
 * Opens and closes the lobby's popups and keeps the shared panel in step with them.
 * Inte_menuPopupManager finds, initialises and hides everything before any other method may run. A
 * press on a grid entry goes to OnDiseItem_popup, which remembers the dice number and ownership;
 * the detail and swap popups opened from there read that selection. The other openers turn the
 * panel on and hand over to their popup, and Popup_panelActive_off undoes the panel and swap mode
 * together. MenuManager reads the panel's state to decide what the back key does.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// Owns the lobby's popups and the dark panel behind them, which also keeps presses from the lobby.
/// Every popup but the small dice popup over a grid entry turns the panel on; a popup counts as open
/// while the panel shows.
/// </summary>
public sealed class MenuPopupManager : Behaviour
{
    public const string PanelName = "Popup_panel";
    public const string DiceItemPopupName = "DiseItem_popup";

    /// <summary>Where the panel waits while it is off: out of sight.</summary>
    public static readonly Vector3 PanelAway = new(0, 4000, 0);

    public MenuManager menuManager = null!;
    public Notice_popup notice_popup = null!;
    public GameObject diseItem_popup = null!;
    public Button diseItem_add_button = null!;
    public GameObject popup_panel = null!;
    public Image popup_panel_img = null!;
    public DiceInfo_popup diceInfo_popup = null!;
    public DiceChange_popup diceChange_popup = null!;
    public Nickname_popup nickname_popup = null!;
    public Levelup_popup levelup_popup = null!;
    public Purchase_popup purchase_Popup = null!;
    public Purchase_confirm_popup purchase_Confirm_Popup = null!;
    public Option_popup option_popup = null!;
    public Exit_popup exit_popup = null!;
    public bool user_dice;
    /// <summary>
    /// Item_root and Item_button are set together while an entry's picture is lifted into the small
    /// popup, and both are null otherwise.
    /// </summary>
    public GameObject? Item_root;
    public GameObject? Item_button;
    /// <summary>
    /// Stays set after the small popup closes, since the detail and swap popups still work from it.
    /// </summary>
    public int select_dice_number;

    // Where the lifted picture sat in its entry, to put it back there even if the grid scrolled meanwhile.
    private Vector3 liftedLocalPosition;
    private Vector3 liftedLocalScale;

    /// <summary>
    /// Called from MenuManager.Start, after that has stored its reference to this manager, which
    /// DiceInfo_popup's setup reads. Run it once, as each run adds the button listeners again.
    /// </summary>
    public void Inte_menuPopupManager()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);

        diseItem_popup = Find.Find_transform(DiceItemPopupName).GameObject;
        diseItem_popup.SetActive(false);
        Child.Widget<Button>(diseItem_popup.Transform, 0).OnClick.AddListener(OnDiceInfo_popup);
        diseItem_add_button = Child.Widget<Button>(diseItem_popup.Transform, 1);
        diseItem_add_button.OnClick.AddListener(OnDiceChange_popup);

        popup_panel = Find.Find_transform(PanelName).GameObject;
        popup_panel_img = popup_panel.GetComponent<Image>()!;

        notice_popup = Find.Find_behaviour<Notice_popup>("Notice_popup");
        diceInfo_popup = Find.Find_behaviour<DiceInfo_popup>("DiceInfo_popup");
        diceChange_popup = Find.Find_behaviour<DiceChange_popup>("DiceChange_popup");
        nickname_popup = Find.Find_behaviour<Nickname_popup>("Nickname_popup");
        levelup_popup = Find.Find_behaviour<Levelup_popup>("Levelup_popup");
        purchase_Popup = Find.Find_behaviour<Purchase_popup>("Purchase_popup");
        purchase_Confirm_Popup = Find.Find_behaviour<Purchase_confirm_popup>("Purchase_confirm_popup");
        option_popup = Find.Find_behaviour<Option_popup>("Option_popup");
        exit_popup = Find.Find_behaviour<Exit_popup>("Exit_popup");

        // Setup comes after all the lookups and before the popups are hidden, so each one starts
        // blank and wired, then goes out of sight.
        notice_popup.Init_notice_popup();
        diceInfo_popup.Init_diceInfo_popup();
        diceChange_popup.Init_diceChange_popup();
        nickname_popup.Init_nickname_popup();
        levelup_popup.Init_Levelup_popup();
        purchase_Popup.Init_purchase_popup();
        purchase_Confirm_Popup.Init_Purchase_confirm_popup();
        option_popup.Init_Option_popup();
        exit_popup.Init_exit_popup();

        notice_popup.GameObject.SetActive(false);
        diceInfo_popup.GameObject.SetActive(false);
        diceChange_popup.GameObject.SetActive(false);
        nickname_popup.GameObject.SetActive(false);
        // The panel must end up off: while it shows, MenuManager takes a popup to be open and a
        // back key press would not arm the exit.
        popup_panel.SetActive(false);
        levelup_popup.GameObject.SetActive(false);
        purchase_Popup.GameObject.SetActive(false);
        purchase_Confirm_Popup.GameObject.SetActive(false);
        option_popup.GameObject.SetActive(false);
        exit_popup.GameObject.SetActive(false);
    }

    public void On_notice_popup(string txt)
    {
        PanelOn();
        notice_popup.Open_notice_popup(txt);
    }

    /// <summary>Opens the small popup over a grid entry and lifts the entry's picture into it, so it draws above the popup.</summary>
    public void OnDiseItem_popup(int number, GameObject entry, GameObject picture, Vector3 position, bool owned)
    {
        // Puts back a picture still lifted from another entry; overwriting Item_root and
        // Item_button first would lose track of where it belongs.
        OffDiseItem_popup();
        user_dice = owned;
        select_dice_number = number;
        Item_root = entry;
        Item_button = picture;
        diseItem_popup.Transform.Position = position;
        diseItem_add_button.Interactable = owned;
        diseItem_popup.SetActive(true);

        var lifted = picture.Transform;
        // Read before the parent changes, because keeping the world placement under a new parent
        // rewrites the local values.
        liftedLocalPosition = lifted.LocalPosition;
        liftedLocalScale = lifted.LocalScale;
        lifted.SetParent(diseItem_popup.Transform, worldPositionStays: true);
    }

    /// <summary>
    /// May be called with nothing lifted; it then only hides the popup.
    /// </summary>
    public void OffDiseItem_popup()
    {
        if (Item_button is not null && Item_root is not null)
        {
            var lifted = Item_button.Transform;
            lifted.SetParent(Item_root.Transform, worldPositionStays: false);
            // DiceItem looks for its picture as child 0 and for the texts beneath that, so the
            // picture has to return to first place.
            lifted.SetAsFirstSibling();
            lifted.LocalPosition = liftedLocalPosition;
            lifted.LocalScale = liftedLocalScale;
            // Forgetting the entry makes a repeated call leave the picture alone.
            Item_root = null;
            Item_button = null;
        }

        diseItem_popup.SetActive(false);
    }

    public void OnDiceInfo_popup()
    {
        PanelOn();
        diceInfo_popup.Open_diceInfo_popup(select_dice_number, user_dice);
        diceChange_popup.GameObject.SetActive(false);
        nickname_popup.GameObject.SetActive(false);
    }

    /// <summary>
    /// Swap mode: the panel is on but shows nothing and catches nothing, so the deck slots stay
    /// pressable; they take the press that ends the mode.
    /// </summary>
    public void OnDiceChange_popup()
    {
        PanelOn();
        // The panel object stays active, so the back key still sees an open popup; only its image
        // is switched off. Popup_panelActive_off switches it on again.
        popup_panel_img.Enabled = false;
        menuManager.diceInfoScreen.Change_battle_dice_on();
        diceChange_popup.Open_diceChange_popup(select_dice_number);
        diceInfo_popup.GameObject.SetActive(false);
        nickname_popup.GameObject.SetActive(false);
    }

    public void OnNickname_popup(string name)
    {
        PanelOn();
        nickname_popup.Open_nickname_popup(name);
        diceChange_popup.GameObject.SetActive(false);
        diceInfo_popup.GameObject.SetActive(false);
    }

    public void OnPurchase_popup(Sprite? picture, ShopItemData offer)
    {
        PanelOn();
        purchase_Popup.Open_purchase_popup(picture, offer);
    }

    /// <summary>The result replaces the question.</summary>
    public void OnPurchase_confirm_popup(Sprite? picture, ShopItemData offer)
    {
        // Repeating this while the purchase question already has the panel on changes nothing.
        PanelOn();
        purchase_Confirm_Popup.Open_Purchase_confirm_popup(picture, offer);
        purchase_Popup.GameObject.SetActive(false);
    }

    public void OnOption_popup()
    {
        PanelOn();
        option_popup.Open_option_popup();
    }

    /// <summary>
    /// MenuManager arms the exit just before this call, and its two-second count advances only
    /// while the panel is on.
    /// </summary>
    public void OnExit_popup()
    {
        PanelOn();
        exit_popup.Open_exit_popup();
    }

    /// <summary>
    /// Hides no popup itself, so callers close their own first. The image is enabled again here
    /// because swap mode turns it off, and the next popup would otherwise open over a panel that
    /// neither draws nor catches presses. Swap mode ends here whichever popup was closed.
    /// </summary>
    public void Popup_panelActive_off()
    {
        popup_panel_img.Enabled = true;
        menuManager.diceInfoScreen.Change_battle_dice_off();
        popup_panel.SetActive(false);
        popup_panel.Transform.LocalPosition = PanelAway;
    }

    /// <summary>Closes what a tab switch closes: the popups about the dice and the nickname, and the small dice popup.</summary>
    public void Re_set()
    {
        if (popup_panel.ActiveSelf)
        {
            if (nickname_popup.GameObject.ActiveSelf)
            {
                nickname_popup.Close_nickname_popup();
            }

            if (levelup_popup.GameObject.ActiveSelf)
            {
                levelup_popup.Close_levelup_popup();
            }

            if (diceChange_popup.GameObject.ActiveSelf)
            {
                diceChange_popup.Close_diceChange_popup();
            }

            if (diceInfo_popup.GameObject.ActiveSelf)
            {
                diceInfo_popup.Close_diceInfo_popup();
            }

            // Still needed after the closes above, since closing the level-up popup does not turn
            // the panel off.
            Popup_panelActive_off();
        }

        // Tested apart from the panel, because the small popup opens without it.
        if (diseItem_popup.ActiveSelf)
        {
            OffDiseItem_popup();
        }
    }

    /// <summary>
    /// Moves the panel back to the centre as well as showing it, since Popup_panelActive_off parks
    /// it 4000 units away.
    /// </summary>
    private void PanelOn()
    {
        popup_panel.SetActive(true);
        popup_panel.Transform.LocalPosition = Vector3.Zero;
    }
}
