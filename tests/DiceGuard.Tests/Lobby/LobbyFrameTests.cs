using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

public sealed class LobbyFrameTests
{
    [Theory]
    [InlineData("battle tab")]
    [InlineData("dice tab")]
    [InlineData("swap")]
    [InlineData("level-up")]
    [InlineData("options")]
    [InlineData("nickname")]
    [InlineData("sponsor video")]
    public void A_standing_lobby_frame_allocates_nothing(string state)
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
                var video = lobby.Game.Host.Runtime.RewardedVideo!;
                video.Initialize("diceguard", testMode: false);
                lobby.RunSeconds(1.1);
                video.Show("rewardedVideo");
                break;
            default:
                MenuManagerTests.Open(lobby, state);
                break;
        }

        // The first frames of a state may build texts; after them nothing changes but time.
        lobby.RunSeconds(1);
        for (var frame = 0; frame < 180; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            lobby.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"{state}: frame {frame} allocated {allocated} bytes");
        }

        Assert.True(state != "sponsor video" || lobby.Game.Scenes.FindActive("SponsorVideo") is not null, "the video ended before its frames were measured");
    }
}
