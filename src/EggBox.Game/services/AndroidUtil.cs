namespace EggBox.Game.Services;

/// <summary>
/// The Android device service. Vibration goes to the attached vibrator handle; without one
/// (always on the desktop) a request is ignored and reported as false, and the first such
/// request is logged so a missing buzz can be explained.
/// </summary>
public sealed class AndroidUtil : InternalUtil
{
    private object? _activityMain;
    private object? _systemUtil;
    private IVibrator? _vibrateUtil;
    // Named as the platform reports them.
    internal string _MANUFACTURER = "";
    internal int _SDK_LEVEL = 19;
    private bool _hasLowPerformanceDevice;
    private bool _reportedNoVibrator;

    public string Manufacturer => _MANUFACTURER;
    public int SdkLevel => _SDK_LEVEL;
    public bool hasLowPerformanceDevice => _hasLowPerformanceDevice;
    public bool HasPlatformHandles => _activityMain != null || _systemUtil != null;

    /// <summary>Connects the platform's objects; only the vibrator is used. The desktop attaches none.</summary>
    public void AttachPlatformHandles(object? activityMain, object? systemUtil, IVibrator? vibrator)
    {
        _activityMain = activityMain;
        _systemUtil = systemUtil;
        _vibrateUtil = vibrator;
    }

    /// <summary>Sets what the platform reports about the device, before <see cref="InternalUtil.Initialize"/>.</summary>
    public void SetPlatformInfo(string manufacturer, int sdkLevel)
    {
        _MANUFACTURER = manufacturer ?? "";
        _SDK_LEVEL = sdkLevel;
    }

    public override void OnInitialize()
    {
        base.OnInitialize();
        _hasLowPerformanceDevice = _SDK_LEVEL <= 20 || AndroidDevice.checkLowPerformanceDevice(_MANUFACTURER, _BUILD_MODEL);
    }

    public override bool vibrate_start(int milliseconds, int delay, int repeat)
    {
        if (_vibrateUtil == null)
        {
            if (!_reportedNoVibrator)
            {
                _reportedNoVibrator = true;
                SharedServices.Log?.Info("[InternalUtil] This device has no vibrator; vibration requests are ignored");
            }
            return false;
        }
        _vibrateUtil.start(milliseconds, delay, repeat);
        return true;
    }

    public override void vibrate_stop() => _vibrateUtil?.stop();
}
