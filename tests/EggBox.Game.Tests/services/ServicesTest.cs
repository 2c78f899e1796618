using EggBox.Engine.Hosting;

namespace EggBox.Game.Tests.Services;

/// <summary>
/// A headless game that the shared services answer for, with its own content folder and save folder
/// in a fresh temporary folder; what the services cached goes with its host.
/// </summary>
public abstract class ServicesTest : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "eggbox-services-" + Guid.NewGuid().ToString("N"));

    protected ServicesTest(bool shippedContent = false)
    {
        ContentFolder = shippedContent ? Engine.Content.TextResources.DefaultRoot : Path.Combine(_root, "content");
        DataFolder = Path.Combine(_root, "data");
        Directory.CreateDirectory(Path.Combine(_root, "content"));
        Directory.CreateDirectory(DataFolder);
        Host = TestHost.Create(5, DataFolder, new DateTime(2026, 5, 5, 7, 3, 9, DateTimeKind.Utc), contentRoot: ContentFolder);
    }

    protected GameHost Host { get; }

    protected string ContentFolder { get; }

    protected string DataFolder { get; }

    protected void WriteContent(string name, string text) => File.WriteAllText(Path.Combine(ContentFolder, name), text);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
