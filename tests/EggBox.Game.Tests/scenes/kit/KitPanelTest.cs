using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Tests.Scenes.Kit;

/// <summary>A host with an empty scene and an 800 x 900 panel in the middle of a canvas, for the kit's pieces to be placed in.</summary>
public abstract class KitPanelTest : IDisposable
{
    protected KitPanelTest(int seed)
    {
        Host = new GameHost(new HostOptions { Seed = seed });
        Host.Scenes.Register(0, "Kit", _ => { });
        Host.Start(0);
        Panel = CreateRect(CreateCanvas(Host, "Canvas").Owner, "Panel", Center, Vector2.Zero, new Vector2(800f, 900f)).Owner;
    }

    protected GameHost Host { get; }

    protected SceneObject Panel { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
