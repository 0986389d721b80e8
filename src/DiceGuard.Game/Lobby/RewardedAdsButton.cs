/*
 * Requests videos and turns their outcome into game effects. Both entry points, ShowRewardedVideo
 * and ShowVideo, go through Show, which records the placement in adsType and starts the video; the
 * service later reports back through the listener methods. OnVideoFinish then either regenerates
 * the shop or clears the count of battle starts. Init_rewardedAdsButton must come first, since it
 * registers this object as listener.
 */
using DiceGuard.Engine.Advertising;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// On the shop's reset button: connects the lobby to the rewarded-video service. "rewardedVideo" is
/// watched by choice to regenerate the shop; "video" is shown instead of a battle from the tenth start
/// on. The placement last asked for decides what a finished video grants.
/// </summary>
public sealed class RewardedAdsButton : Behaviour, IRewardedVideoListener
{
    public const string ObjectName = "Shop_reset_button";
    public const string TryLater = "잠시후 다시 시도해 주세요";

    public MenuManager menuManager = null!;
    public string gameId = "diceguard";
    public Button? myButton;
    public string ads_video_id = "video";
    public string ads_reward_id = "rewardedVideo";
    /// <summary>
    /// Placement of the last video started, empty before the first. A request refused for lack of a
    /// ready video does not change it.
    /// </summary>
    public string adsType = "";

    private IRewardedVideoService? Service => Runtime.RewardedVideo;

    /// <summary>
    /// False when there is no service at all, so Show needs just this one check.
    /// </summary>
    private bool Ready => Service?.IsReady() ?? false;

    public void Init_rewardedAdsButton()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        myButton = GetComponent<Button>();
        myButton?.OnClick.AddListener(ShowRewardedVideo);
        // Registered before Initialize, so that events raised while the service starts up are not
        // missed.
        Service?.AddListener(this);
        Service?.Initialize(gameId, testMode: true);
    }

    public void ShowRewardedVideo()
    {
        // Counts 0 to 4 still allow a video; at 5 the notice appears until the shop screen sets
        // the count back to 0.
        if (menuManager.shopScreen.Reset_count >= ShopScreen.MaxResets)
        {
            menuManager.menuPopupManager.On_notice_popup(TryLater);
            return;
        }

        Show(ads_reward_id);
    }

    public void ShowVideo() => Show(ads_video_id);

    public void OnVideoReady(string placement)
    {
        // Only the reward placement enables the button; other placements, or a missing button, are
        // just logged.
        if (placement == ads_reward_id && myButton is not null)
        {
            myButton.Interactable = true;
        }
        else
        {
            Debug.Log("광고 준비 : " + placement);
        }
    }

    public void OnVideoStart(string placement) => Debug.Log("광고 시작 : " + placement);

    public void OnVideoFinish(string placement, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Debug.Log("광고 실패 : " + placement);
                break;
            case ShowResult.Skipped:
                Debug.Log("광고 건너뜀 : " + placement);
                // Skipping clears the count whatever the placement, so the player can start a
                // battle after cutting the video short. A failed video changes nothing.
                ClearPlayCount();
                break;
            case ShowResult.Finished when adsType == ads_reward_id:
                // Raised before Re_ShopInfo, which copies the count into the new stock and
                // compares it with MaxResets: going from 4 to 5 is what starts the one-hour wait.
                menuManager.shopScreen.Reset_count += 1;
                menuManager.shopScreen.Re_ShopInfo();
                break;
            case ShowResult.Finished when adsType == ads_video_id:
                ClearPlayCount();
                break;
        }
    }

    public void OnVideoError(string message) => Debug.Log("광고 오류 : " + message);

    // The service outlives the lobby; a lobby that has gone hears nothing more.
    protected override void OnDestroy() => Service?.RemoveListener(this);

    private void Show(string placement)
    {
        if (!Ready)
        {
            menuManager.menuPopupManager.On_notice_popup(LobbyTexts.VideoUnavailable);
            return;
        }

        // Set before Show, so a result reported at once already finds the right placement.
        adsType = placement;
        Service!.Show(placement);
    }

    /// <summary>
    /// Saved right away, so the cleared count is kept and the next battle start counts as 1.
    /// </summary>
    private void ClearPlayCount()
    {
        menuManager.ex_userDB.PlayCount = 0;
        menuManager.UserDate_update();
    }
}
