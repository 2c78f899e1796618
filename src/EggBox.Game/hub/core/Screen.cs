using EggBox.Engine.UI;
using EggBox.Engine.Core;

namespace Vantor.UI;

/// <summary>Marks the root object of a hub screen; the screen manager collects these from the canvases' direct children.</summary>
public sealed class Screen : Component
{
    public ScreenName screenName;

    /// <summary>Opening this screen hides the one below; an overlay leaves it visible.</summary>
    public bool fullScreen;

    /// <summary>The screen at the bottom of the stack at start-up; exactly one screen has it.</summary>
    public bool firstScreen;

    /// <summary>
    /// The dialogue button Enter presses while this screen is on top: the one a player would take
    /// to go on (not one that plays a video or throws progress away). Null, or a button that
    /// does not show, and Enter does nothing here.
    /// </summary>
    public Func<Button?>? focusedButton;

    /// <summary>
    /// What the back key does on this screen instead of closing it; a reward screen pays what it
    /// offers, so going back never throws a reward away.
    /// </summary>
    public Action? backAction;
}
