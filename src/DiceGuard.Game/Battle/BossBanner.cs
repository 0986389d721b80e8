/*
 * Each frame the update scans the enemy list for a living boss and compares it with the one
 * remembered from the frame before; only a change of boss switches the bar or raises the banner.
 * After that the two run separately: the bar follows the boss's health, while the banner runs down
 * its own timer even if the boss is already gone. The start step must come first, since it finds
 * the named objects and records the banner's alphas that fading scales from.
 */
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>
/// A boss that comes onto the road is named on a banner for a few seconds, and its health shows as
/// a bar under the countdown for as long as it lives. It only watches the road: nothing of the
/// battle waits for it.
/// </summary>
public sealed class BossBanner : Behaviour
{
    public const string BannerName = "BossBanner";
    public const string BannerTextName = "BossBanner_text";
    public const string BarName = "BossBar";
    public const string BarFillName = "BossBar_fill";
    public const string BarTextName = "BossBar_text";

    private const string BossRating = "Boss";
    private const float BannerSeconds = 2.6f;
    private const float FadeSeconds = 0.5f;

    private readonly List<Graphic> bannerGraphics = [];
    private readonly List<float> bannerAlphas = [];
    private EnemyManager? enemies;
    private GameObject banner = null!;
    private Text bannerText = null!;
    private GameObject bar = null!;
    private Image barFill = null!;
    private Text barText = null!;
    private Enemy? shownBoss;
    private float bannerLeft;

    /// <summary>The boss the bar shows, or none.</summary>
    public Enemy? Boss => shownBoss;

    protected override void Start()
    {
        banner = Find.Find_gameobject(BannerName)!;
        bannerText = Find.Find_text(BannerTextName);
        bar = Find.Find_gameobject(BarName)!;
        barFill = Find.Find_image(BarFillName);
        barText = Find.Find_text(BarTextName);
        // Collected before any fade, so the stored alphas are the full ones.
        Collect(banner.Transform);
        banner.SetActive(false);
        bar.SetActive(false);
    }

    protected override void Update()
    {
        enemies ??= Find.Find_gameobject(Global.enemyManager)?.GetComponent<EnemyManager>();
        if (enemies is null)
        {
            return;
        }

        var boss = BossOnRoad(enemies.enemy_list);
        if (boss != shownBoss)
        {
            // A second boss arriving while the banner is up replaces the name and restarts the
            // timer.
            shownBoss = boss;
            bar.SetActive(boss is not null);
            if (boss is not null)
            {
                bannerText.text = boss.enemyDate.Name ?? "";
                bannerLeft = BannerSeconds;
                banner.SetActive(true);
            }
        }

        if (boss is not null)
        {
            // 30 health left of 120 fills 0.25 of the bar; a starting health of zero gives an
            // empty bar instead of a division by zero.
            barFill.FillAmount = boss.start_hp > 0f ? Math.Clamp(boss.hp / boss.start_hp, 0f, 1f) : 0f;
            barText.SetText(boss.hp_text.Shown);
        }

        if (banner.ActiveSelf)
        {
            bannerLeft -= Time.DeltaTime;
            // Stays at 1 until the last 0.5 s, then falls evenly: 0.25 s left gives half alpha.
            // Running in the frame that raises the banner, it also undoes the previous fade to
            // zero.
            Fade(Math.Clamp(bannerLeft / FadeSeconds, 0f, 1f));
            if (bannerLeft <= 0f)
            {
                banner.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The first living boss in list order wins, so a later one shows only once the earlier is dead
    /// or off the list.
    /// </summary>
    private static Enemy? BossOnRoad(List<GameObject> road)
    {
        for (var i = 0; i < road.Count; i++)
        {
            var enemy = road[i].GetComponent<Enemy>()!;
            if (enemy.enemyDate?.Rating == BossRating && !enemy.Is_enemy_death)
            {
                return enemy;
            }
        }

        return null;
    }

    /// <summary>
    /// Walks the node and its descendants, adding to both lists together so that one index serves a
    /// graphic and its alpha.
    /// </summary>
    private void Collect(Transform node)
    {
        if (node.GameObject.GetComponent<Graphic>() is { } graphic)
        {
            bannerGraphics.Add(graphic);
            bannerAlphas.Add(graphic.Color.A);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }

    private void Fade(float share)
    {
        for (var i = 0; i < bannerGraphics.Count; i++)
        {
            // Scales the stored alpha, not the current one, which would shrink further every
            // frame.
            bannerGraphics[i].Color = bannerGraphics[i].Color.WithAlpha(bannerAlphas[i] * share);
        }
    }
}
