using System.Collections;
using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// The shop tab: the day's offers, the countdown to the daily regeneration, and regenerations on
/// demand after a rewarded video, five at most before a one-hour wait.
/// </summary>
public sealed class ShopScreen : Behaviour
{
    /// <summary>Regenerations on demand allowed before the wait.</summary>
    public const int MaxResets = 5;

    public const string CountdownFormat = "hh'시간'mm'분'ss'초'";

    public static readonly TimeSpan ResetWait = TimeSpan.FromHours(1);

    public MenuManager menuManager = null!;
    public GameObject root_tr = null!;
    public Text reset_time_text = null!;
    public Sales_button[] SalesButton = [];
    public Sales_button? Select_Sales_button;
    public Button reset_button = null!;
    public GameObject reset_button_ob = null!;
    public int Reset_count;
    public bool is_Reset_time;

    // The countdown's text changes once a second; between changes it is left alone.
    private long shownSeconds = long.MinValue;

    private ShopItemDatabase Stock => menuManager.ex_ShopItemDB;

    public static string Countdown(TimeSpan left) => left.ToString(CountdownFormat, CultureInfo.InvariantCulture);

    public void Init_shopScreen()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        root_tr = Find.Find_transform("Shop").GameObject;
        reset_button_ob = Find.Find_transform(RewardedAdsButton.ObjectName).GameObject;
        reset_button = reset_button_ob.GetComponent<Button>()!;
        reset_button_ob.GetComponent<RewardedAdsButton>()!.Init_rewardedAdsButton();
        reset_time_text = Child.Widget<Text>(root_tr.Transform, 0, 0, 2);

        ShowStock();
        Reset_count = Stock.Reset_count;
        if (Reset_count >= MaxResets)
        {
            StartCoroutine(Reset_count_time(Stock.ResetButtonTime));
        }

        is_Reset_time = true;
        StartCoroutine(Reset_time(Stock.ResetDay));
    }

    /// <summary>A new stock, shown and saved; the count of regenerations on demand goes with it.</summary>
    public void Re_ShopInfo()
    {
        var data = menuManager.mainManager.dataManager;
        data.Create_ShopItemData();
        menuManager.ex_ShopItemDB = data.ShopItemDB;
        ShowStock();
        if (!is_Reset_time)
        {
            is_Reset_time = true;
            StartCoroutine(Reset_time(Stock.ResetDay));
        }

        Stock.Reset_count = Reset_count;
        if (Reset_count >= MaxResets)
        {
            Stock.ResetButtonTime = Clock.Now + ResetWait;
        }

        menuManager.ShopItemData_update();
        StartCoroutine(Reset_count_time(Stock.ResetButtonTime));
    }

    public void Set_soldOut()
    {
        Select_Sales_button?.On_soldOut();
        Select_Sales_button = null;
        menuManager.ShopItemData_update();
    }

    /// <summary>Counts down to <paramref name="_time"/>, then regenerates the stock; the day's count of regenerations ends with it.</summary>
    public IEnumerator Reset_time(DateTime _time)
    {
        while (is_Reset_time)
        {
            var now = Clock.Now;
            ShowLeft(_time - now);
            if (now >= _time)
            {
                Reset_count = 0;
                is_Reset_time = false;
            }

            yield return null;
        }

        Re_ShopInfo();
    }

    /// <summary>Waits until <paramref name="_time"/> and then clears the count of regenerations, unless something cleared it first.</summary>
    public IEnumerator Reset_count_time(DateTime _time)
    {
        while (true)
        {
            if (Reset_count == 0)
            {
                menuManager.ShopItemData_update();
                yield break;
            }

            if (Clock.Now < _time)
            {
                yield return null;
                continue;
            }

            Reset_count = 0;
            Stock.Reset_count = 0;
            reset_button.Interactable = true;
            menuManager.ShopItemData_update();
            yield break;
        }
    }

    /// <summary>Offer button i shows stock entry i: the gold picture for the first, the dice's for the others. Buttons without an entry are hidden.</summary>
    private void ShowStock()
    {
        var offers = Stock.ShopItemData_list;
        var pictures = menuManager.mainManager.diceInfoManager;
        for (var i = 0; i < SalesButton.Length; i++)
        {
            var button = SalesButton[i];
            button.GameObject.SetActive(i < offers.Count);
            if (i >= offers.Count)
            {
                continue;
            }

            button.menuManager = menuManager;
            var picture = i == 0 ? pictures.Gold_img : DiceRecords.Picture(pictures.Dice_img, offers[i].Number);
            button.Init_sales_button(picture, offers[i]);
        }
    }

    private void ShowLeft(TimeSpan left)
    {
        var seconds = (long)Math.Floor(left.TotalSeconds);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            reset_time_text.text = Countdown(left);
        }
    }
}
