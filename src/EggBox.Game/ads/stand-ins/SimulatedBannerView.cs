/*
 * Reports a simulated banner as shown only while it is both loaded and visible, so LoadAd and Show
 * can come in either order.
 */
namespace EggBox.Game.Ads;

/// <summary>A banner of the primary network at the bottom of the screen.</summary>
public sealed class SimulatedBannerView(AdSimulation simulation, string unitId)
{
    public string UnitId { get; } = unitId;
    public bool IsVisible { get; private set; }
    public bool IsLoaded { get; private set; }

    public void LoadAd()
    {
        simulation.After(simulation.Settings.LoadDelaySeconds, () =>
        {
            IsLoaded = true;
            // Visibility is read when the delay ends, so a Show or Hide during loading counts.
            simulation.SetBannerShown(AdSimulation.PrimaryNetwork, IsVisible);
        });
    }

    public void Show()
    {
        IsVisible = true;
        simulation.SetBannerShown(AdSimulation.PrimaryNetwork, IsLoaded);
    }

    public void Hide()
    {
        IsVisible = false;
        simulation.SetBannerShown(AdSimulation.PrimaryNetwork, false);
    }
}
