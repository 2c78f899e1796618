/*
 * Checks how AndroidUtil, reached through the static InternalUtil.Instance, takes over the device
 * profile and passes vibration requests on. The tests use the instance that is in place once the
 * base class has bound the host. Initialize and Release are static calls that act on that
 * instance, while the vibrator has to be attached to it before a request can succeed.
 */
using System.Globalization;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>The device service records the device at start-up and vibrates only through a vibrator it was given.</summary>
public sealed class DeviceServiceTests : ServicesTest
{
    /// <summary>
    /// Keeps the arguments of each start and counts the stops, so a test sees that a request
    /// arrived with its values unchanged.
    /// </summary>
    private sealed class CountingVibrator : IVibrator
    {
        public List<(int Ms, int Delay, int Repeat)> Starts { get; } = new();
        public int Stops { get; private set; }

        public void start(int milliseconds, int delay, int repeat) => Starts.Add((milliseconds, delay, repeat));

        public void stop() => Stops++;
    }

    [Fact]
    public void Initialising_records_the_device_and_package_from_the_profile()
    {
        DeviceProfile.Current = new DeviceProfile(CultureInfo.InvariantCulture, "Nexus 5X", "com.eggbox.game", "1.2.3");
        var util = Assert.IsType<AndroidUtil>(InternalUtil.Instance);
        // The maker is given in capitals and still matches the lower-case "lge" entry, which
        // together with the model "Nexus 5X" makes the device a slow one.
        util.SetPlatformInfo("LGE", 26);
        InternalUtil.Initialize();
        Assert.Equal("Nexus 5X", util.BuildModel);
        Assert.Equal("com.eggbox.game", util.PackageName);
        Assert.Equal("1.2.3", util.PackageVersion);
        Assert.Equal(0, util.PackageBundleCode);
        Assert.True(util.hasLowPerformanceDevice);
        Assert.True(Host.Log.Contains("INFO [InternalUtil] Initialize ..."));
    }

    /// <summary>
    /// Maker and model must match as a pair: "Nexus 5X" is slow for lge but not for samsung. Case
    /// is ignored for the maker only, so "m463c" does not match "M463C".
    /// </summary>
    [Theory]
    [InlineData("meizu", "M463C", true)]
    [InlineData("Meizu", "魅族 M5 Note", true)]
    [InlineData("meizu", "m463c", false)]
    [InlineData("lge", "Nexus 5X", true)]
    [InlineData("xiaomi", "Mi 9", false)]
    [InlineData("samsung", "Nexus 5X", false)]
    public void Slow_models_are_matched_by_lower_case_maker_and_exact_model(string maker, string model, bool slow)
    {
        Assert.Equal(slow, AndroidDevice.checkLowPerformanceDevice(maker, model));
    }

    [Fact]
    public void Without_a_vibrator_requests_report_false_and_are_logged_once()
    {
        var util = InternalUtil.Instance!;
        Assert.False(util.vibrate_start(20, 0, -1));
        Assert.False(util.vibrate_start(20, 0, -1));
        // Stopping without a vibrator must neither throw nor add a second line to the log.
        util.vibrate_stop();
        Assert.Single(Host.Log.Recent, l => l.Contains("[InternalUtil] This device has no vibrator", StringComparison.Ordinal));
    }

    [Fact]
    public void An_attached_vibrator_gets_the_request_and_the_stop()
    {
        var vibrator = new CountingVibrator();
        var util = (AndroidUtil)InternalUtil.Instance!;
        util.AttachPlatformHandles(null, null, vibrator);
        Assert.True(util.vibrate_start(20, 0, -1));
        util.vibrate_stop();
        Assert.Equal(new[] { (20, 0, -1) }, vibrator.Starts);
        Assert.Equal(1, vibrator.Stops);
    }

    [Fact]
    public void Release_logs_and_drops_the_instance_so_initialising_does_nothing()
    {
        InternalUtil.Release();
        Assert.Null(InternalUtil.Instance);
        Assert.True(Host.Log.Contains("[InternalUtil] Release ..."));
        InternalUtil.Initialize();
        // Holds only as long as binding the host does not write this text itself.
        Assert.False(Host.Log.Contains("[InternalUtil] Initialize"));
    }
}
