using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace Vantor.UI;

/// <summary>The minimal message panel of the second ad-mediation layer: a title and a message.</summary>
public sealed class VTMessagePanel : Component
{
    public Text? text_title;
    public Text? text_message;

    public void ShowMessage(string p_title, string p_message)
    {
        if (text_title != null)
            text_title.Value = p_title;
        if (text_message != null)
            text_message.Value = p_message;
    }

    /// <summary>Bound to the panel's button; the panel is closed by its layout, so there is nothing to do here.</summary>
    public void Button_OkayClicked()
    {
    }
}
