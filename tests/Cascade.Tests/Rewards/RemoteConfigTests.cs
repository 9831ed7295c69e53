/*
 * Runs the start-up of AdsMediation against a configuration file in a temporary folder and checks
 * whether rewarded videos are then offered. Each test calls Start once, which writes the file,
 * builds the app and runtime on that folder and lets time run until start-up should be over. What
 * the app logs is gathered in lines and what it reports as errors in errors, so the tests can
 * check both beside the component's flags.
 */
namespace Cascade.Tests.Rewards;

using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Services;
using Cascade.Tests.Support;
using Xunit;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cascade-remote-").FullName;
    private readonly StringWriter errors = new();
    private readonly List<string> lines = new();
    private Runtime? runtime;

    public void Dispose()
    {
        // The app goes first, so that nothing it holds open in the folder gets in the way of the
        // deletion.
        runtime?.App.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private AdsMediation Start(string? configText, Action<Runtime>? prepare = null)
    {
        // Null leaves the file out, which is not the same as empty text: a missing file counts as
        // a completed fetch, an empty one as a failed fetch.
        if (configText != null) File.WriteAllText(Path.Combine(folder, LocalRemoteConfig.FileName), configText);
        var app = new AppServices(folder, errorOutput: errors);
        app.MessageLogged += (message, _) => lines.Add(message);
        runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, App = app });
        // Runs before the component exists, so settings stored here are in place when its start-up
        // reads them.
        prepare?.Invoke(runtime);
        var ads = new Node(runtime, "AdsMediation").AddBehaviour<AdsMediation>();
        ads.rewardedVideoProvider = SecondChanceBuilder.VideoPanel(runtime);
        runtime.Seconds(1.5);
        return ads;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("{\"EnableLog\":\"false\",\"EnableReward\":\"false\",\"DebugDevices\":\"\"}", false)]
    [InlineData("{\"EnableReward\":\"  TRUE \"}", true)]
    [InlineData("{\"EnableReward\":\"yes\"}", false)]
    [InlineData("{\"EnableReward\":true}", true)]
    public void A_fetched_configuration_gates_the_videos_and_the_start_up_goes_on(string? file, bool offered)
    {
        var ads = Start(file);
        Assert.True(ads.isAnalyticsReady && ads.isInited && ads.isConfigFetched && ads.isLoadAds);
        Assert.True(ads.isRewadLoaded);
        Assert.Equal(offered, ads.EnableReward);
        // The video has loaded in every case, so the configuration alone decides the offer. Case
        // and surrounding spaces do not matter and a JSON true works like the text, but "yes"
        // counts as off.
        Assert.Equal(offered, ads.HaveReward());
        Assert.Contains("Fetch completed successfully!", lines);
    }

    [Theory]
    [InlineData("EnableReward: true")]
    [InlineData("[true]")]
    [InlineData("")]
    [InlineData("{\"EnableReward\":\"true\"")]
    [InlineData("\u0000\u00ff\ufffd garbage")]
    [InlineData("null")]
    public void A_file_that_is_not_a_json_object_is_a_failed_fetch_and_no_video_is_offered(string file)
    {
        var ads = Start(file);
        Assert.Contains("Fetch encountered an error.", lines);
        Assert.Contains("Fetch failed for unknown reason", lines);
        Assert.Contains(LocalRemoteConfig.FileName + " not used: ", errors.ToString());
        // A failed fetch does not hold up the start-up: the later steps are still reached, only
        // with rewards off.
        Assert.True(ads.isConfigFetched && ads.isLoadAds);
        Assert.False(ads.EnableReward);
        Assert.False(ads.HaveReward());
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_a_failed_fetch_and_no_video_is_offered()
    {
        Directory.CreateDirectory(Path.Combine(folder, LocalRemoteConfig.FileName));

        // Null keeps Start from writing text to the path the folder now occupies.
        var ads = Start(null);

        Assert.Contains("Fetch encountered an error.", lines);
        Assert.Contains(LocalRemoteConfig.FileName + " not used: ", errors.ToString());
        Assert.True(ads.isConfigFetched && ads.isLoadAds);
        Assert.False(ads.HaveReward());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_debug_device_keeps_the_log_on_and_the_application_key_is_never_written(bool thisDevice)
    {
        const string key = "d00dfeed";
        // The id has to be known before Start writes it into the file, so a separate AppServices
        // on the same folder supplies it. The first case passes only if both report the same id.
        string device = new AppServices(folder, errorOutput: TextWriter.Null).DeviceUniqueIdentifier;
        var ads = Start($"{{\"EnableReward\":\"true\",\"DebugDevices\":\"{(thisDevice ? device : "another-device")}\"}}",
            r => r.Store.SetString(AdsMediation.ADS_APP_KEY_SETTING, key));

        Assert.Equal(thisDevice, runtime!.App.LogEnabled);
        Assert.True(ads.HaveReward());
        // The list is searched for a whole entry, so the message must end right after "id " with
        // no key behind it.
        Assert.Equal(thisDevice, lines.Contains("Adslog: init with id "));
        // Both outputs are joined so that a key written to either one fails the test.
        var everything = errors + string.Join("\n", lines);
        Assert.DoesNotContain(key, everything);
        Assert.DoesNotContain(ads.adsAppKey, everything);
    }
}
