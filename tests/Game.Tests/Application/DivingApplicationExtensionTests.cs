using Platform;
using Quennet.App;

namespace Game.Tests.Application;

public class DivingApplicationExtensionTests
{
    [Fact]
    public void Quitting_asks_the_running_engine_to_stop()
    {
        using var engine = new Engine();
        DataAsset.CreateInstance<DivingApplicationExtension>().QuitApplication();
        Assert.True(engine.QuitRequested);
    }

    [Fact]
    public void The_target_frame_rate_reaches_the_application_and_its_listeners()
    {
        var before = Platform.Application.TargetFrameRate;
        var heard = new List<int>();
        void Listen(int rate) => heard.Add(rate);
        Platform.Application.TargetFrameRateChanged += Listen;
        try
        {
            DataAsset.CreateInstance<DivingApplicationExtension>().SetTargetFrameRate(30);
            Assert.Equal(30, Platform.Application.TargetFrameRate);
            Assert.Equal([30], heard);
        }
        finally
        {
            Platform.Application.TargetFrameRateChanged -= Listen;
            Platform.Application.TargetFrameRate = before;
        }
    }
}
