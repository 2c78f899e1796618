using EggBox.Engine.Hosting;

namespace EggBox.Game.Services;

/// <summary>
/// The device service: facts about the device and the installed package, recorded when the
/// helix tower starts, and vibration for the ball's contacts. The instance is the Android
/// variant, made when the class is first used.
/// </summary>
public class InternalUtil
{
    private static readonly HostLocal<InternalUtil?> InstanceSlot = new();
    private static readonly HostLocal<bool> ReleasedSlot = new();

    protected string _BUILD_MODEL = "";
    protected string _packageName = "";
    protected string _packageVersion = "";
    protected int _packageBundleCode;

    /// <summary>The device service, made on first use; none after <see cref="Release"/>.</summary>
    public static InternalUtil? Instance => ReleasedSlot.Value ? null : InstanceSlot.Value ??= new AndroidUtil();

    public string BuildModel => _BUILD_MODEL;
    public string PackageName => _packageName;
    public string PackageVersion => _packageVersion;
    public int PackageBundleCode => _packageBundleCode;

    public static void Initialize() => Instance?.OnInitialize();

    public static void Release()
    {
        Instance?.OnRelease();
        InstanceSlot.Value = null;
        ReleasedSlot.Value = true;
    }

    public virtual void OnRelease() => SharedServices.Log?.Info("[InternalUtil] Release ...");

    public virtual void OnInitialize()
    {
        SharedServices.Log?.Info("[InternalUtil] Initialize ...");
        var device = DeviceProfile.Current;
        _BUILD_MODEL = device.Model;
        _packageName = device.PackageName;
        _packageVersion = device.PackageVersion;
        _packageBundleCode = 0;
    }

    /// <summary>Asks for a vibration; true when it was handed on.</summary>
    public virtual bool vibrate_start(int milliseconds, int delay, int repeat)
    {
        SharedServices.Log?.Info("[InternalUtil] vibrate ...");
        return true;
    }

    public virtual void vibrate_stop()
    {
    }
}
