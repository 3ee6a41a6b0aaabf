/*
 * Checks where the line between low and sufficient memory lies, and which ads a device below it
 * gets. Both tests go through Tier, a fixture that takes the device's megabytes and the Ram
 * setting. The game is built lazily by the first use of Manager or Preload, so one of these has to
 * come before Adapter is read.
 */
using HallPass.Sdks.Max;

namespace HallPass.Game.Tests.Ads;

public sealed class MemoryTierTests
{
    [Theory]
    [InlineData(Ram.None, 0, true)]
    [InlineData(Ram.RAM_1024, 1500, true)]
    [InlineData(Ram.RAM_1024, 1499, false)]
    [InlineData(Ram.RAM_2048, 2500, true)]
    [InlineData(Ram.RAM_2048, 2499, false)]
    [InlineData(Ram.RAM_3072, 3500, true)]
    [InlineData(Ram.RAM_3072, 3499, false)]
    public void A_device_with_exactly_the_threshold_is_not_low_memory(Ram memory, int megabytes, bool haveMemory)
    {
        // Each setting is tried at its threshold and one below: for RAM_2048, 2500 MB is enough
        // and 2499 is not. Ram.None accepts even 0 MB.
        using var f = new Tier(megabytes, memory);
        Assert.Equal(haveMemory, f.Manager.HaveMemory());
    }

    [Fact]
    public void The_low_memory_tier_uses_the_low_admob_units_and_skips_max_and_the_admob_rewarded_formats()
    {
        using var f = new Tier(1024, Ram.RAM_1024);
        f.Preload();
        Assert.False(f.Manager.HaveMemory());
        Assert.False(MaxSdk.IsInitialized());
        Assert.False(f.Adapter.RewardedLoaded);
        Assert.False(f.Adapter.RewardedInterstitialLoaded);
        Assert.Equal("low-interstitial", f.Adapter.interstitialAd!.GetAdUnitID());
        var called = false;
        // No rewarded ad is loaded here, so the request must end without running the callback.
        f.Adapter.ShowRewardedAd(_ => called = true);
        Assert.False(called);
    }

    private sealed class Tier(int megabytes, Ram memory) : AdsFixture(memory: megabytes)
    {
        public AdsManager Manager
        {
            get
            {
                EnsureBuilt();
                return Ads;
            }
        }

        public GoogleAdsManager Adapter => Google;

        private bool _built;

        private void EnsureBuilt()
        {
            if (_built) return;
            _built = true;
            Build(a => a.Memory = memory);
            // Follows Build, which sets up Loader, and precedes the first frames run by Preload,
            // so the interstitial is requested with this id.
            Loader.adsConfigAndroid.LowInterstitialID = "low-interstitial";
        }

        public void Preload()
        {
            EnsureBuilt();
            Assert.True(Until(() => Google.isInterstitialLoaded() && LevelPlay.isInterstitialLoaded(), 8f));
            Pass(0.5f);
        }
    }
}
