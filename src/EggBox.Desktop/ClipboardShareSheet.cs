using EggBox.Game.Stack.Services;
using Raylib_cs;

namespace EggBox.Desktop;

/// <summary>The desktop's share sheet: the message goes to the system clipboard, ready to paste anywhere.</summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    public bool Share(string title, string text)
    {
        Raylib.SetClipboardText(text);
        return true;
    }
}
