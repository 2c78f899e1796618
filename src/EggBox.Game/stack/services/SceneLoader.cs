using System.Collections;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Routines;
using EggBox.Engine.Scenes;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;
using SceneName = EggBox.Game.Stack.Services.Scenes;

namespace EggBox.Game.Stack.Services;

/// <summary>
/// Moves between the stack game's scenes by name, behind a black fade (or an animated cover), and
/// runs the callbacks registered for a scene when it opens or is left. One loader lives from the
/// stack game's start scene until the game goes back to the hub, which destroys it; the next entry
/// makes a fresh one. The fade runs on real time, so a paused game still changes scene.
/// </summary>
public sealed class SceneLoader : Component
{
    public const float FadeSeconds = 0.5f;
    public const float LoadingSceneSeconds = 2f;

    public static ref SceneLoader? instance => ref InstanceSlot.Value;
    private static readonly HostLocal<SceneLoader?> InstanceSlot = new();

    /// <summary>The scene of the latest load request (set before the load completes).</summary>
    public static ref Scenes currentScene => ref CurrentSceneSlot.Value;
    private static readonly HostLocal<Scenes> CurrentSceneSlot = new(SceneName.Init);

    /// <summary>Loading progress, 0 to 1, while a scene loads behind a loading scene.</summary>
    public static ref Action<float>? onAsyncLoadProgressChanged => ref OnAsyncLoadProgressChangedSlot.Value;
    private static readonly HostLocal<Action<float>?> OnAsyncLoadProgressChangedSlot = new();

    public Scenes firstScene = SceneName.StackGame;

    /// <summary>Shown while the first scene loads; <see cref="Scenes.Init"/> means none.</summary>
    public Scenes loadingScene = SceneName.Init;

    public Scenes prevScene = SceneName.Init;
    public Image? fadePanel;
    public Animator? transitionAnimator;
    public readonly List<SceneEvent> sceneOpenEvents = new();
    public readonly List<SceneEvent> sceneLeaveEvents = new();
    public Action? onSceneChanged;

    private bool _duplicate;
    private bool _listening;

    private static SceneLoader? Live => instance is { Destroyed: false } l && !l.Owner.IsDestroyed ? l : null;

    public static Scenes CurrentScene => currentScene;

    public static Scenes PrevScene => Live?.prevScene ?? SceneName.Init;

    public static Action? OnSceneChanged
    {
        get => Live?.onSceneChanged;
        set
        {
            if (Live is { } l)
                l.onSceneChanged = value;
        }
    }

    protected override void OnCreated()
    {
        if (Live is { } other && other != this && other.Host == Host)
        {
            _duplicate = true;
            Owner.DestroyImmediate();
            return;
        }
        instance = this;
        currentScene = SceneName.Init;
        Owner.SetActive(true);
        if (Owner.Parent == null)
            Owner.KeepAcrossLoads();
    }

    protected override void OnActivated()
    {
        if (_duplicate)
            return;
        if (!_listening)
        {
            Host.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
            _listening = true;
        }
        if (loadingScene != SceneName.Init)
            LoadSceneWithLoadingScene(firstScene, loadingScene, SceneTransition.Fade);
        else
            LoadScene(firstScene, SceneTransition.Fade);
    }

    protected override void OnDeactivated() => StopListening();

    protected override void OnDestroyed()
    {
        StopListening();
        if (instance == this)
            instance = null;
    }

    public static void LoadScene(Scenes scene, SceneTransition transition) => Require()?.Load(scene, transition, reload: false);

    public static void ReloadScene(SceneTransition transition)
    {
        if (Require() is { } l)
            l.Load(currentScene, transition, reload: true);
    }

    public static void LoadSceneWithLoadingScene(Scenes scene, Scenes loadingScene, SceneTransition transition)
    {
        if (Require() is not { } l)
            return;
        l.RunLeaveEvents();
        l.Log.Info("[SceneLoader] Loading scene: " + currentScene);
        l.StartRoutine(l.LoadBehindLoadingScene(scene, loadingScene));
    }

    public static void OnSceneOpened(Scenes scene, SceneCallback callback, bool callOnce) =>
        Require()?.sceneOpenEvents.Add(new SceneEvent(scene.ToString(), callback, callOnce));

    public static void OnSceneLeave(Scenes scene, SceneCallback callback, bool callOnce) =>
        Require()?.sceneLeaveEvents.Add(new SceneEvent(scene.ToString(), callback, callOnce));

    private static SceneLoader? Require()
    {
        var l = Live;
        if (l == null)
            Console.Error.WriteLine("[SceneLoader] No scene loader is running");
        return l;
    }

    private void Load(Scenes scene, SceneTransition transition, bool reload)
    {
        RunLeaveEvents();
        Log.Info($"[SceneLoader] Loading scene: {NameOf(currentScene)}");
        prevScene = currentScene;
        currentScene = scene;
        var name = NameOf(scene);
        switch (transition)
        {
            case SceneTransition.Animation when transitionAnimator != null:
                StartRoutine(AnimatedLoad(name));
                break;
            case SceneTransition.Fade or SceneTransition.Animation when fadePanel != null:
                // The scene to open under the cover is kept here, and the two cover calls made once:
                // Next and Replay start a load with every press.
                _pendingScene = name;
                if (reload)
                    onSceneChanged?.Invoke();
                StartRoutine(Fade(reload ? _openPendingAgain ??= OpenPendingAgain : _openPending ??= OpenPending));
                break;
            default:
                onSceneChanged?.Invoke();
                Host.Scenes.LoadScene(name);
                break;
        }
    }

    private string _pendingScene = "";
    private Action? _openPending;
    private Action? _openPendingAgain;

    private void OpenPendingAgain() => Host.Scenes.LoadScene(_pendingScene);

    private void OpenPending()
    {
        TweenService.Of(Host).KillAll();
        onSceneChanged?.Invoke();
        Host.Scenes.LoadScene(_pendingScene);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Scenes, string> Names = new();

    /// <summary>A scene's name, made once per scene rather than at each load.</summary>
    private static string NameOf(Scenes scene) => Names.GetOrAdd(scene, static s => s.ToString());

    private IEnumerator AnimatedLoad(string name)
    {
        onSceneChanged?.Invoke();
        transitionAnimator!.SetTrigger("FadeIn");
        yield return null;
        while (transitionAnimator.NormalizedTime < 1f)
            yield return null;
        Host.Scenes.LoadScene(name);
        transitionAnimator.SetTrigger("FadeOut");
    }

    private IEnumerator LoadBehindLoadingScene(Scenes scene, Scenes loading)
    {
        Host.Scenes.LoadScene(loading.ToString());
        yield return new WaitRealSeconds(LoadingSceneSeconds);
        Log.Info("[SceneLoader] Loading scene: " + scene);
        var op = Host.Scenes.LoadSceneAsync(scene.ToString());
        op.AllowSceneActivation = false;
        while (op.Progress < 0.9f && !op.IsDone)
        {
            onAsyncLoadProgressChanged?.Invoke(Math.Clamp(op.Progress / 0.9f, 0f, 1f));
            yield return null;
        }
        onAsyncLoadProgressChanged?.Invoke(1f);
        yield return StartRoutine(Fade(() =>
        {
            prevScene = currentScene;
            currentScene = scene;
            op.AllowSceneActivation = true;
        }));
    }

    /// <summary>Covers the screen in black, runs <paramref name="atCover"/>, then uncovers it; all on real time.</summary>
    private IEnumerator Fade(Action atCover)
    {
        if (fadePanel == null)
        {
            atCover();
            yield break;
        }
        var panel = fadePanel;
        panel.RaycastTarget = true;
        SetAlpha(panel, 0f);
        panel.Owner.SetActive(true);
        for (var t = 0f; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            SetAlpha(panel, t / FadeSeconds);
            yield return null;
        }
        SetAlpha(panel, 1f);
        atCover();
        // The new scene is built at the end of this frame; uncover it from the next one on.
        yield return null;
        for (var t = 0f; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            SetAlpha(panel, 1f - t / FadeSeconds);
            yield return null;
        }
        SetAlpha(panel, 0f);
        panel.RaycastTarget = false;
        panel.Owner.SetActive(false);
    }

    private static void SetAlpha(Image image, float alpha) => image.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));

    private void OnActiveSceneChanged(Scene old, Scene now)
    {
        // Something else took the game out of the stack scenes (the hub, loaded directly): a fade
        // still under way must not pull the player back in, and the next entry makes a fresh loader.
        if (!Enum.IsDefined(typeof(Scenes), now.Name))
        {
            StopAllRoutines();
            StopListening();
            Owner.Destroy();
            return;
        }
        Run(sceneOpenEvents, now.Name);
    }

    private void RunLeaveEvents() => Run(sceneLeaveEvents, NameOf(currentScene));

    private void Run(List<SceneEvent> events, string sceneName)
    {
        // Last registered first; a callback may register more events, so walk a snapshot.
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (i >= events.Count)
                continue;
            var e = events[i];
            if (e.scene != sceneName)
                continue;
            if (e.callOnce)
                events.RemoveAt(i);
            try
            {
                e.callback();
            }
            catch (Exception ex)
            {
                Log.Exception($"[SceneLoader] A callback for scene {sceneName} failed", ex);
            }
        }
    }

    private void StopListening()
    {
        if (!_listening)
            return;
        Host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        _listening = false;
    }
}
