/*
 * Prints the bytes that single actions of the stack game allocate, to find which step of a frame
 * is costly. Run plays a headless game for 400 frames to get a live player, tower and pools, then
 * measures in two ways. Single calls go through M, which runs them twice. The two loops at the end
 * read the counter between the steps of a platform's set-up and of its destruction and
 * replacement. All the steps act on the same running game, so each one starts from the state the
 * earlier ones left.
 */
using EggBox.Engine.Hosting;
using EggBox.Game;
using EggBox.Game.Hub.Core;
using EggBox.Game.Stack;
using EggBox.Game.Stack.Services;

namespace EggBox.Bench;

internal static class StackProbe
{
    /// <summary>
    /// Runs the action once unmeasured, so first-call costs such as filling a cache are paid, and
    /// returns the bytes of the second run. The action's effects therefore happen twice: the
    /// "frame" line moves the game on by two frames. The delegate is built before the call and is
    /// not counted.
    /// </summary>
    private static long M(Action a)
    {
        a();
        var b = GC.GetAllocatedBytesForCurrentThread();
        a();
        return GC.GetAllocatedBytesForCurrentThread() - b;
    }

    public static void Run()
    {
        using var host = new GameHost(new HostOptions { Seed = 3, Headless = true });
        host.Prefs.SetInt(TutorialManager.TUT1Key, 1);
        host.Prefs.SetInt(TutorialManager.TUT2Key, 1);
        EggBoxGame.Configure(host);
        host.Start(EggBoxGame.HubSceneIndex);
        var bot = EggBoxGame.CreateBot(host, 7);
        host.Scenes.LoadScene(2);
        // The bot has to bring the game into play first, as the lines below take the player, its
        // hit particles and the next platform as present.
        for (var i = 0; i < 400; i++) { bot.BeforeFrame(); host.Frame(GameHost.HeadlessFrameTime); }
        var hits = PlayerController.instance!.Owner.GetComponent<PlayerHitParticle>()!;
        var audio = PlayerController.instance.audioSettings;
        Console.WriteLine($"sound {M(() => AudioController.PlaySound(audio.playerHitClip, AudioType.Sound, 0.5f))}");
        Console.WriteLine($"sound pitch {M(() => AudioController.PlaySound(audio.platformDestructClip, AudioType.Sound, 1f, 1.5f))}");
        Console.WriteLine($"hit {M(() => hits.OnHit())}");
        var spark = hits.hitParticlePool!.pooledComponents[0]!;
        Console.WriteLine($"spark play {M(() => spark.Play())}");
        Console.WriteLine($"spark parent {M(() => spark.Owner.SetParent(GameController.instance!.levelController!.NextPlatform!.Owner))}");
        // Off and then on, so the spark is active again after each run.
        Console.WriteLine($"spark active {M(() => { spark.Owner.SetActive(false); spark.Owner.SetActive(true); })}");
        Console.WriteLine($"ground {M(() => PlayerController.instance.CheckPlatformGround(GameController.instance!.levelController!.NextPlatform!))}");
        Console.WriteLine($"frame {M(() => host.Frame(GameHost.HeadlessFrameTime))}");
        var tower = GameController.instance!.levelController!;
        var pc = PlayerController.instance;
        for (var k = 0; k < 6; k++)
        {
            // Needs an inactive object in the pool; First throws if all are in use.
            var free = tower.platformPool!.pooledObjects.First(o => !o.ActiveSelf);
            var container = tower.platformsContainer;
            // Each pair of neighbouring readings brackets one step, and printing waits until the
            // last reading so its strings are not counted.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            free.SetParent(container);
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            free.Transform.Position = new System.Numerics.Vector3(0f, 3f, 0f);
            free.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 30f, 0f);
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            free.SetActive(true);
            var a3 = GC.GetAllocatedBytesForCurrentThread();
            // Uses the entry at index 3, so the level must hold at least four platforms.
            free.GetComponent<Platform>()!.Init(3, tower.level!.levelPlatformsData[3].data, EggBox.Engine.Rendering.Color.White, 0.5f, tower.defaultMaterial, tower.obstacleMaterial);
            var a4 = GC.GetAllocatedBytesForCurrentThread();
            // Makes the object inactive again, so the next round's search can find one. It stays
            // under the tower's container, so later rounds may set a parent it already has.
            free.SetActive(false);
            var a5 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"parent {a1 - a0} place {a2 - a1} activate {a3 - a2} init {a4 - a3} deactivate {a5 - a4}");
        }
        for (var k = 0; k < 6; k++)
        {
            var ring = tower.NextPlatform!;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            pc.ringDustParticleSystem!.Emit(10);
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            ring.DestructObject();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            tower.platformsQueue.RemoveAt(0);
            var b3 = GC.GetAllocatedBytesForCurrentThread();
            // Spawn is not public, so it is found by name: renaming it breaks this line at run
            // time, not at build time. The lookup and the argument array are part of the printed
            // figure.
            typeof(LevelController).GetMethod("Spawn", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(tower, new object[] { tower.lastSpawnedPlatformIndex });
            var b4 = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(GameHost.HeadlessFrameTime);
            var b5 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"dust {b1 - b0} destruct {b2 - b1} dequeue {b3 - b2} spawn(+reflection) {b4 - b3} frame {b5 - b4}");
        }

    }
}
