using EggBox.Engine.Core;

namespace EggBox.Game.Stack;

/// <summary>Prepares the scene's data objects when the scene is built, before any stage starts, then removes itself.</summary>
public sealed class Initialiser : Component
{
    public object?[] m_InitObjects = Array.Empty<object?>();

    protected override void OnCreated()
    {
        foreach (var entry in m_InitObjects)
        {
            if (entry is IInitialized initialized)
                initialized.Init();
        }
        DestroySelf();
    }
}
