/*
 * Runs the whole game against a small local server and checks how the store page's version sets
 * isSamePlayStoreVersion. A typical test picks the server's answer, starts the game with
 * StartWith, waits in RunCheck for the check that begins with the game, then compares the flag,
 * the log and the number of requests. Other tests cover a game without a store page, repeated
 * checks, scene loads, and two games taking turns on one thread. WithVersion puts the installed
 * version into the pages and the expected log lines, so the cases hold for any version short
 * enough for the slice.
 */
using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Device;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Device;

/// <summary>The store version check against a server on the loopback address.</summary>
public sealed class VersionCheckTests : IClassFixture<StorePageWarmUp>
{
    private static readonly string Version = GameVersion.Plain;

    // "{v}" stands for the installed version. The check reads the 30 characters from
    // "softwareVersion" and, after their first ">", one character more than the version.
    [Theory]
    [InlineData("<div itemprop=\"softwareVersion\"> {v} </div></div></body></html>", true, "true :  {v} : {v}")]
    [InlineData("<div itemprop=\"softwareVersion\">{v} </div></div></body></html>", true, "true : {v}  : {v}")]
    [InlineData("<div itemprop=\"softwareVersion\">{v}1 </div></div></body></html>", false, "false : {v}1 : {v}")]
    [InlineData("<div itemprop=\"softwareVersion\"> 1.0.0 </div></div></body></html>", false, "false :  1.0.0 : {v}")]
    [InlineData("<div itemprop=\"softwareVersion\">{v}</div></div></body></html>", false, "false : {v}< : {v}")]
    public void The_version_after_the_mark_decides_the_flag(string page, bool same, string logged)
    {
        using var server = new StorePageServer(StorePageServer.Page(WithVersion(page)));
        using var game = StartWith(server.Url);

        var check = RunCheck(game);

        // The slice is one character longer than the version, which leaves room for a space on
        // either side. A page with "{v}1" gives the slice "{v}1" and one with "{v}<" gives "{v}<",
        // and both count as different. The log line shows the slice untrimmed, then the installed
        // version.
        Assert.Equal(same, check.isSamePlayStoreVersion);
        Assert.False(check.isTestMode);
        // The whole log: a failure message shows only the first lines of a collection, the boot's.
        Assert.True(game.Log.Contains(WithVersion(logged)), "the check ended without that line; the log:\n" + string.Join("\n", game.Log));
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// The cases stop the check at successive steps: no mark, fewer than 30 characters after it, no
    /// "&gt;" among those 30, and a "&gt;" that comes too late. In the last one the "&gt;" is the
    /// 28th character, so two remain for a slice that needs the version's length plus one.
    /// </summary>
    [Theory]
    [InlineData("<html><body>Updated: 1 January</body></html>", "has no softwareVersion")]
    [InlineData("<div itemprop=\"softwareVersion\">{v}", "ends within 30 characters")]
    [InlineData("softwareVersion = '{v}'; more text and no tag end at all", "no \">\" within 30 characters")]
    [InlineData("<div softwareVersion\" data-k=\"x\">{v} </div></div></body></html>", "runs past 30 characters")]
    public void A_page_the_slices_do_not_fit_ends_the_check_with_a_reason_and_leaves_the_flag(string page, string reason)
    {
        using var server = new StorePageServer(StorePageServer.Page(WithVersion(page)));
        using var game = StartWith(server.Url);

        var check = RunCheck(game);

        Assert.False(check.isSamePlayStoreVersion);
        Assert.Single(game.Log, line => line.StartsWith("version check: ", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal));
        // No comparison line may appear either: the check has to give up before it compares a
        // partial slice.
        Assert.DoesNotContain(game.Log, line => line.StartsWith("true : ", StringComparison.Ordinal) || line.StartsWith("false : ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last number is how many requests the server should see. In the redirect loop that is the
    /// first request plus MaxRedirects followed ones, after which the 302 itself is reported as the
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("missing", "answered 404 Not Found", 1)]
    [InlineData("silent", "did not answer within 5 s", 1)]
    [InlineData("redirect loop", "answered 302 Found", 1 + StorePage.MaxRedirects)]
    public void A_failed_request_logs_its_error_without_the_query_and_leaves_the_flag(string answer, string error, int requests)
    {
        using var server = new StorePageServer(answer switch
        {
            "missing" => StorePageServer.Status("404 Not Found"),
            "silent" => StorePageServer.Silence,
            _ => StorePageServer.RedirectToItself,
        });
        using var game = StartWith(server.Url);

        var check = RunCheck(game);

        Assert.False(check.isSamePlayStoreVersion);
        Assert.Contains($"the store page at 127.0.0.1:{server.Port} {error}", game.Log);
        // The failure names the host and port alone; the query's id must not reach any log line.
        Assert.DoesNotContain(game.Log, line => line.Contains("id=diceguard", StringComparison.Ordinal));
        Assert.Equal(requests, server.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_of_many_megabytes_is_read_no_further_than_the_cap(bool statesLength)
    {
        // The answer is 64 MiB against a cap of 256 KiB, 256 times as much. Both variants matter,
        // because a cap that relied on the stated length would miss a page that states none.
        using var server = new StorePageServer(StorePageServer.Flood(64L * 1024 * 1024, statesLength));
        using var game = StartWith(server.Url);

        var check = RunCheck(game);

        Assert.False(check.isSamePlayStoreVersion);
        Assert.Contains($"the store page at 127.0.0.1:{server.Port} is larger than 256 KiB; it was read no further", game.Log);
        // The server finishes its side of the exchange independently of the game, so its count of
        // answers cut short is read after waiting for it.
        server.WaitForAnswers();
        Assert.Equal(1, server.CutShort);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1:{port}/store")]
    [InlineData("file:///etc/hostname")]
    [InlineData("127.0.0.1:{port}/store")]
    [InlineData("http//127.0.0.1:{port}/store")]
    [InlineData("store page")]
    public void An_address_that_is_not_http_makes_no_request(string url)
    {
        // This page would match the installed version, so if any of these addresses did reach the
        // server, the flag would turn true and the request count would show it.
        using var server = new StorePageServer(StorePageServer.Page("softwareVersion\"> " + Version + " </div></div></body></html>"));
        // The live server's port goes into the address, so a request sent by mistake would have
        // somewhere to arrive.
        using var game = StartWith(url.Replace("{port}", server.Port.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));

        var check = RunCheck(game);

        Assert.False(check.isSamePlayStoreVersion);
        // An unusable address is not the same as none: test mode, which counts as the same
        // version, stays off here.
        Assert.False(check.isTestMode);
        Assert.Contains("the store page's address is not an http or https URL; no request was made", game.Log);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void Without_a_store_page_the_check_is_in_test_mode_counts_as_the_same_version_and_asks_nobody()
    {
        using var game = new GameHost().Start(SceneNames.Title);
        var bootLog = game.Log.ToArray();

        game.Host.RunFrames(1);
        var check = CVersionCheckMgr.GetInstance()!;

        Assert.True(check.isTestMode);
        Assert.True(check.isSamePlayStoreVersion);
        Assert.Equal("", check.url);
        Assert.False(check.IsChecking);
        // Three more seconds of game time give a late request or log line the chance to show up
        // before the log is inspected.
        game.Host.RunSeconds(3);
        // The lines from the start must still be there, unchanged and in order, so the search
        // below covers the boot as well.
        Assert.Equal(bootLog, game.Log.Take(bootLog.Length));
        Assert.DoesNotContain(game.Log, line => line.Contains("store page", StringComparison.Ordinal) || line.StartsWith("version check", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_check_that_finds_another_version_or_fails_never_takes_the_flag_back()
    {
        using var server = new StorePageServer(StorePageServer.Page("<div itemprop=\"softwareVersion\"> " + Version + " </div></div></body></html>"));
        using var game = StartWith(server.Url);
        var check = RunCheck(game);
        Assert.True(check.isSamePlayStoreVersion);

        // The flag is already true at this point. The next two checks get a different version and
        // then a server error, and neither may clear it.
        server.Answer = StorePageServer.Page("<div itemprop=\"softwareVersion\"> 9.9.9 </div></div></body></html>");
        check.Call_PlayStoreVersionCheck();
        Assert.True(game.RunUntil(() => !check.IsChecking));
        server.Answer = StorePageServer.Status("500 Internal Server Error");
        check.Call_PlayStoreVersionCheck();
        Assert.True(game.RunUntil(() => !check.IsChecking));

        Assert.True(check.isSamePlayStoreVersion);
        Assert.Contains("false :  9.9.9 : " + Version, game.Log);
        Assert.Contains($"the store page at 127.0.0.1:{server.Port} answered 500 Internal Server Error", game.Log);
        // One request at the start and one for each later call, which proves that the two later
        // checks really went out and the flag did not stay true for lack of a new answer.
        Assert.Equal(3, server.Requests);
    }

    [Theory]
    [InlineData(SceneNames.Title)]
    [InlineData(SceneNames.Lobby)]
    [InlineData(SceneNames.Battle)]
    public void Each_start_has_one_check_on_the_boot_object_whatever_the_first_scene_and_however_many_loads(string first)
    {
        using var server = new StorePageServer(StorePageServer.Page("<div itemprop=\"softwareVersion\"> " + Version + " </div></div></body></html>"));
        using var game = new GameHost(options: new GameOptions { VersionUrl = server.Url }).Start(first);
        var check = RunCheck(game);

        // The lobby comes up twice, so a check created by a scene load would show as a second
        // component or a second request.
        foreach (var scene in new[] { SceneNames.Lobby, SceneNames.Battle, SceneNames.Transit, SceneNames.Lobby })
        {
            game.Scenes.LoadScene(scene);
            game.Host.RunFrames(3);
        }

        var objects = new List<GameObject>();
        var checks = new List<CVersionCheckMgr>();
        // Inactive objects are collected too, so a duplicate that had merely been switched off
        // would still be counted.
        game.Scenes.CollectObjects(objects, activeOnly: false);
        objects.ForEach(item => item.GetComponents(checks));
        Assert.Same(check, Assert.Single(checks));
        Assert.Same(MainManager.GetInstane.GameObject, check.GameObject);
        Assert.True(check.isSamePlayStoreVersion);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void Get_instance_finds_the_check_of_the_game_running_on_the_thread_and_warns_when_there_is_none()
    {
        using var first = new GameHost().Start(SceneNames.Title);
        var ofFirst = CVersionCheckMgr.GetInstance();
        using var second = new GameHost().Start(SceneNames.Title);
        var ofSecond = CVersionCheckMgr.GetInstance();

        Assert.NotNull(ofFirst);
        Assert.NotNull(ofSecond);
        Assert.NotSame(ofFirst, ofSecond);
        // Starting the second game made it the current one, so the first must be made current
        // again before a lookup can find its check.
        first.Host.Runtime.MakeCurrent();
        Assert.Same(ofFirst, CVersionCheckMgr.GetInstance());

        // The first game is current here, so this switches off its boot object, which also carries
        // its version check. The second game's check must remain findable.
        MainManager.GetInstane.GameObject.SetActive(false);
        second.Host.Runtime.MakeCurrent();
        Assert.Same(ofSecond, CVersionCheckMgr.GetInstance());
        first.Host.Runtime.MakeCurrent();
        Assert.Null(CVersionCheckMgr.GetInstance());
        Assert.Contains("There needs to be one active CVersionCheckMgr script on a VersionCheckManager in your scene.", first.Log);

        // The object is reached through the reference kept from before, since the lookup now gives
        // null. Once it is active again the same check is found, so the failed lookup is not
        // remembered.
        ofFirst.GameObject.SetActive(true);
        Assert.Same(ofFirst, CVersionCheckMgr.GetInstance());
    }

    private static string WithVersion(string text) => text.Replace("{v}", Version, StringComparison.Ordinal);

    private static GameHost StartWith(string url) => new GameHost(options: new GameOptions { VersionUrl = url }).Start(SceneNames.Title);

    /// <summary>Runs the game until the check that started with it has finished.</summary>
    private static CVersionCheckMgr RunCheck(GameHost game)
    {
        // The wait below ends as soon as IsChecking is false, so the check has to be under way
        // first; this frame lets it begin. A check that does not finish fails the assertion here
        // and not in the calling test.
        game.Host.RunFrames(1);
        var check = CVersionCheckMgr.GetInstance()!;
        Assert.True(game.RunUntil(() => !check.IsChecking), "the version check never finished");
        return check;
    }
}
