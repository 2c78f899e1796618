using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Scenes.Hub;

/// <summary>Shows what another label shows: a second countdown on a page the manager does not know.</summary>
internal sealed class MirrorText : Component
{
    public Text? source;

    /// <summary>Late each frame, after the source was written.</summary>
    protected override void OnAfterFrame()
    {
        if (source != null && GetComponent<Text>() is { } text && text.Value != source.Value)
            text.Value = source.Value;
    }
}
