using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Ads;

namespace EggBox.Game.Scenes.Kit;

/// <summary>
/// Keeps a mini-game's 3D view above the bottom banner while one shows: the camera draws into the
/// part of the picture the banner leaves free (the finish ring, the tower's foot and the platforms
/// stay in sight), and takes the whole picture back when the banner goes.
/// </summary>
public sealed class BannerInset : Component
{
    /// <summary>Hands the camera the viewport to use (x, y from the top left, width, height, as fractions of the picture).</summary>
    public Action<Vector4>? setViewArea;

    private AdSimulation? _ads;
    private bool _shown;
    private bool _applied;

    /// <summary>The viewport that leaves the banner strip free, or the whole picture.</summary>
    public static Vector4 ViewArea(bool bannerShown) =>
        bannerShown ? new Vector4(0f, 0f, 1f, 1f - AdOverlay.BannerHeight / Canvas.DefaultReferenceResolution.Y) : new Vector4(0f, 0f, 1f, 1f);

    protected override void OnAfterFrame()
    {
        _ads ??= AdSimulation.Of(Host);
        var shown = _ads.BannerShown;
        if (_applied && shown == _shown)
            return;
        _shown = shown;
        _applied = true;
        setViewArea?.Invoke(ViewArea(shown));
    }
}
