/*
 * Reads the order constants by reflection and compares them with the systems a configured host
 * really holds. One test looks at the table alone; the other configures a host, records its
 * systems, then runs the hub and three mini-games to see that the list stays as it was.
 */
using System.Reflection;
using EggBox.Engine.Hosting;
using EggBox.Game.Hub.Meta;

namespace EggBox.Game.Tests;

/// <summary>The game's systems are all made when it is configured, each on a row of its own of the one order table.</summary>
public sealed class SystemOrderTests
{
    private static int[] Rows() => typeof(SystemOrder).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (int)f.GetRawConstantValue()!)
        .ToArray();

    [Fact]
    public void No_two_rows_of_the_table_share_a_place()
    {
        var rows = Rows();
        Assert.Equal(rows.Length, rows.Distinct().Count());
    }

    [Fact]
    public void Every_system_is_made_at_configuration_on_its_own_row_and_no_scene_adds_one()
    {
        using var host = TestHost.Create();
        EggBoxGame.Configure(host);
        var made = host.Systems.ToArray();
        var orders = made.Select(s => s.Order).ToArray();
        Assert.All(orders, order => Assert.Contains(order, Rows()));
        // Holds only for strictly rising orders: 1, 3, 3 would be compared with 1, 3 and fail, and
        // so would 3, 1.
        Assert.Equal(orders.Distinct().Order(), orders);

        host.Start(EggBoxGame.HubSceneIndex);
        host.StepFrames(30);
        foreach (var scene in new[] { GameBoxPanel.HelixBuildIndex, GameBoxPanel.StackBuildIndex, GameBoxPanel.TowerHopBuildIndex })
        {
            host.Scenes.LoadScene(scene);
            host.StepFrames(200);
        }
        Assert.Equal(made, host.Systems);
    }
}
