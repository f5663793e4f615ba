using Pim.Engine.Core;
using Pim.Game.Content.Scenes.Main;
using Pim.Game.Core;
using Pim.Game.Services;
using Pim.Game.Services.Ads;

namespace Pim.Game.Tests.Services;

/// <summary>The second network pays the grant its caller handed in, by how its video ended.</summary>
public sealed class AdGrantTests
{
    [Theory]
    [InlineData(false, AdShowResult.Finished, 1)]
    [InlineData(false, AdShowResult.Skipped, 0)] // a skipped rewarded video earns nothing
    [InlineData(false, AdShowResult.Failed, 0)]
    [InlineData(true, AdShowResult.Finished, 1)]
    [InlineData(true, AdShowResult.Skipped, 1)] // the plain video in its place pays also when skipped
    [InlineData(true, AdShowResult.Failed, 0)]
    public void The_second_network_pays_its_callers_grant_by_how_the_video_ended(bool plainVideo, AdShowResult result, int paid)
    {
        using var game = new GameTestHost(_ => { });
        var reel = new ScreenObject("ReelAdsManager").AddComponent(new ReelAdsManager(HouseAdContent.BuildCard(LocalizationService.Instance), new AdViews(IServerClient.None)));
        int granted = 0;

        if (plainVideo)
        {
            reel.HandleShowResult2(result, () => granted++);
        }
        else
        {
            reel.HandleShowResult(result, () => granted++);
        }

        Assert.Equal(paid, granted);
    }
}
