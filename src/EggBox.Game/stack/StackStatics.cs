using EggBox.Game.Stack.Services;
using SceneName = EggBox.Game.Stack.Services.Scenes;

namespace EggBox.Game.Stack;

/// <summary>
/// Every shared static of the stack game in one place, cleared when a game host closes or a fresh
/// game starts, so one run's loader, channels or settings never leak into the next.
/// </summary>
public static class StackStatics
{
    public static void Reset()
    {
        SceneLoader.instance = null;
        SceneLoader.currentScene = SceneName.Init;
        SceneLoader.onAsyncLoadProgressChanged = null;
        AudioController.instance = null;
        GameSettingsPrefs.Reset();
        Multilanguage.instance = null;
        Multilanguage.onLanguageChanged = null;
        ShareController.instance = null;
    }
}
