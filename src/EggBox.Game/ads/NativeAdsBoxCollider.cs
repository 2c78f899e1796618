using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Ads;

/// <summary>Notices touches on a native-ad area: a finger lifted over an object named "nativeAds", or a press on its own collider.</summary>
public sealed class NativeAdsBoxCollider : Component
{
    public const string NativeAdsObjectName = "nativeAds";

    public bool isAdClick;

    protected override void OnFrame()
    {
        var pointer = Host.Pointer;
        if (!pointer.WentUp)
            return;
        var camera = RenderWorld.Of(Host).MainCamera;
        if (camera == null)
            return;
        var ray = camera.ScreenPointToRay(pointer.Position);
        if (PhysicsWorld.Of(Host).Raycast(ray.Origin, ray.Direction, 1000f, out var hit)
            && hit.Collider.Owner.Name == NativeAdsObjectName)
        {
            isAdClick = true;
        }
    }

    protected override void OnPointerDown(PointerEvent pointer) => isAdClick = true;
}
