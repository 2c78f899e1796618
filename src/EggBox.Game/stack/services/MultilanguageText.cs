using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Stack.Services;

/// <summary>A label filled once from a word key on its first frame; it then removes itself.</summary>
public sealed class MultilanguageText : Component
{
    public string key = "";

    /// <summary>Font name of the word service, or empty to keep the label's own face.</summary>
    public string font = "";

    protected override void OnFirstFrame()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = Multilanguage.GetWord(key);
            if (font.Length > 0 && Multilanguage.GetFont(font) is { } face)
                label.Font = face;
        }
        DestroySelf();
    }
}
