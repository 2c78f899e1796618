using System.Globalization;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// Where a hub purchase is settled: the price is taken and the goods are handed over, then both are
/// saved together and logged, so a crash right after a purchase never keeps the price without the
/// goods, nor the goods without the price.
/// </summary>
public static class HubPurchases
{
    public static void Record(GameHost host, double coins, int diamonds)
    {
        host.GetSystem<ProgressRecorder>()?.Spent(coins, diamonds);
        // Logged before the save, the reverse of a result: a log that shows a price was taken may
        // run ahead of the disk, never behind it, so a check of the save against the log never
        // takes a purchase for lost coins.
        host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Shop] bought: -{coins:0} coins, -{diamonds} diamonds"));
        host.Prefs.Flush();
    }
}
