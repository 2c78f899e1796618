using EggBox.Engine.Scenes;

namespace EggBox.Game.Scenes;

/// <summary>The merge hub at build index 0: every run starts here and every mini-game returns here.</summary>
public static class HubScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("Hub");
    }
}
