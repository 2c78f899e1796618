using System.Collections;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;

namespace EggBox.Game.Stack.Services;

/// <summary>
/// The stack scene's share service: hands the configured message to the device's share sheet and
/// stays busy until the player is back in the game, at least one real second later, so a second
/// press never opens a second sheet. Its waits are in real time, so a paused game still finishes.
/// </summary>
public sealed class ShareController : Component
{
    public const string ShareTitle = "Share";

    /// <summary>Word key of the note shown when the message was copied.</summary>
    public const string CopiedWordKey = "share.copied";

    public static ref ShareController? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<ShareController?> InstanceSlot = new();

    public ShareSettings? shareData;
    public bool isProcessing;
    public bool isFocus = true;

    /// <summary>Says on screen that the message was copied.</summary>
    public ShareToast? toast;

    /// <summary>The last message handed to a sheet (or that would have been), for checks and the log.</summary>
    public string? lastShared;

    private static ShareController? Live => instance is { Destroyed: false } s ? s : null;

    public static ShareSettings? ShareData => Live?.shareData;

    protected override void OnCreated()
    {
        instance = this;
        isFocus = Host.IsFocused;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnApplicationFocus(bool focused) => isFocus = focused;

    public static void ShareMessage()
    {
        if (Live is not { } s || s.isProcessing)
            return;
        s.StartRoutine(s.Sharing(s.shareData?.shareMessageAndroid ?? ""));
    }

    private IEnumerator Sharing(string content)
    {
        isProcessing = true;
        yield return new WaitEndOfFrame();
        lastShared = content;
        // The device's share sheet comes with the host's platform services; a headless run has none.
        var sheet = Host.Platform<IShareSheet>();
        if (sheet == null)
        {
            Log.Info("[ShareController] No share sheet on this device; would share: " + content);
        }
        else
        {
            bool shared;
            try
            {
                shared = sheet.Share(ShareTitle, content);
            }
            catch (Exception e)
            {
                Log.Error("[ShareController] The share sheet failed: " + e.Message);
                shared = false;
            }
            if (shared)
                toast?.Show(Multilanguage.GetWord(CopiedWordKey));
        }
        yield return new WaitRealSeconds(1f);
        while (!isFocus)
            yield return null;
        isProcessing = false;
    }
}
