using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The lobby's frames allocate nothing once it stands.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class LobbyFrameTests
{
    /// <summary>Every frame allocates nothing, but the one a second in which the shop's countdown text is rebuilt.</summary>
    [Theory]
    [InlineData("battle tab")]
    [InlineData("dice tab")]
    [InlineData("swap")]
    [InlineData("level-up")]
    [InlineData("options")]
    [InlineData("nickname")]
    [InlineData("sponsor video")]
    public void A_standing_lobby_frame_allocates_nothing_but_the_countdown_text(string state)
    {
        using var lobby = new LobbyHost(data => data.UserDB.Gold = 10_000);
        switch (state)
        {
            case "dice tab":
                lobby.Click("Dice_button");
                break;
            case "battle tab":
                break;
            case "sponsor video":
                // The lobby has asked for a video at its start; it is ready a second later.
                lobby.RunSeconds(1.1);
                lobby.Game.Host.Runtime.RewardedVideo!.Show("rewardedVideo");
                break;
            default:
                MenuManagerTests.Open(lobby, state);
                break;
        }

        // The first frames of a state may build texts, and a second in the lobby hears that a video is
        // ready; after that nothing changes but time.
        lobby.RunSeconds(1.5);
        var countdown = lobby.Menu.shopScreen.reset_time_text;
        var textFrames = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            var text = countdown.text;
            var before = GC.GetAllocatedBytesForCurrentThread();
            lobby.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ReferenceEquals(text, countdown.text))
            {
                Assert.True(allocated == 0, $"{state}: frame {frame} allocated {allocated} bytes");
            }
            else
            {
                textFrames++;
                Assert.InRange(allocated, 1, 256);
            }
        }

        Assert.InRange(textFrames, 2, 4);
        Assert.True(state != "sponsor video" || lobby.Game.Scenes.FindActive("SponsorVideo") is not null, "the video ended before its frames were measured");
    }
}
