using System.Globalization;
using EggBox.Engine.Hosting;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Dev;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Scenes.Dev;

/// <summary>The developer language sheet, entered from the hub as --scene 90 does, pages through all nine languages.</summary>
public sealed class LanguageSheetTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { Seed = 3, ClockStartUtc = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc), TimeZone = TimeZoneInfo.Utc });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_sheet_opens_on_the_device_language_and_shows_every_text_of_each_language()
    {
        EggBoxGame.Configure(_host);
        DeviceProfile.Current = DeviceProfile.FromMachine() with { Culture = CultureInfo.GetCultureInfo("ja-JP") };
        _host.Start(EggBoxGame.HubSceneIndex);
        _host.StepFrames(2);
        var hubErrors = _host.Log.ErrorCount;
        _host.Scenes.LoadScene(LanguageSheetScene.BuildIndex);
        _host.StepFrames(2);

        var sheet = _host.FindComponent<LanguageSheet>()!;
        Assert.Equal(5, sheet.Language);
        Assert.InRange(sheet.KeyCount, 40, LanguageSheetScene.RowCount);
        var seen = new HashSet<string>();
        for (var page = 0; page < 9; page++)
        {
            var rows = _host.FindComponents<Text>().Where(t => t.Owner.Name.StartsWith("Row", StringComparison.Ordinal)).ToList();
            Assert.Equal(sheet.KeyCount, rows.Count);
            Assert.All(rows, r => Assert.DoesNotContain("String not found", r.Value, StringComparison.Ordinal));
            seen.Add(rows.Single(r => r.Value.Contains("CHALLENGE</color>", StringComparison.Ordinal)).Value);
            sheet.Next();
        }
        Assert.Equal(9, seen.Count);
        Assert.Equal(5, sheet.Language);
        Assert.Equal(hubErrors, _host.Log.ErrorCount);
    }
}
