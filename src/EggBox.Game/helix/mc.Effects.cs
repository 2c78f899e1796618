using System.Numerics;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

// The ball's effects, all pooled and made with the level: ring shattering, splash marks, bursts,
// flying icons and the scene effects.
#pragma warning disable IDE1006, CS8981 // the ball keeps the name the rest of the game uses
public sealed partial class mc
#pragma warning restore IDE1006, CS8981
{
    /// <summary>
    /// Makes the pooled effects, bursts and splash marks while the level is being set up, so the first
    /// landings and passes of steady play only replay them.
    /// </summary>
    private void WarmPools()
    {
        WarmEffectTree(psSplash?.Owner);
        WarmEffectTree(extraSplash?.Owner);
        WarmEffectTree(psFire?.Owner);
        WarmEffectTree(psFlash);
        if (psFlash is { ActiveSelf: false } aura)
        {
            // Shown once while nobody sees it, so the first flash of the level finds the aura ready.
            aura.SetActive(true);
            aura.SetActive(false);
        }
        WarmEffectTree(wFireworks?.Owner);
        WarmEffectTree(wBatEffect?.Owner);
        scorePopups?.Warm();
        pumpkinBadges?.Warm();
        // The hub's balance is written back as it is, so the first coin of the run finds its entry
        // in the store already of the kind it writes, instead of moving it there mid-run.
        if (DataProvider.instance is { } provider)
            provider.gameData.playerCoins = provider.gameData.playerCoins;
        // The pumpkin table is read now, not at the first pumpkin of the run.
        _pumpkinRates.EnsureCapacity(Config.Instance.pumpindata.length);
        // Sounds still being made in the background are waited for now, not at their first smash.
        foreach (var clip in (ReadOnlySpan<AudioClip?>)[pass, splash, death, gold, diamond, crown, openg, gbreak, sbreak, fireworks, smash])
            _ = clip?.SampleCount;
        // The counters get room for their digits now: a number first shown mid-run would make it then.
        // (Writing the number they already show as text would change nothing, so another goes first.)
        foreach (var label in (ReadOnlySpan<Text?>)[scoreText, scoreNowText, hellCurrentText])
        {
            if (label == null)
                continue;
            var shown = label.Value;
            label.SetNumber(-1);
            label.Value = shown;
        }
        if (flyingIcon != null && Host.FindObject("Canvas") is { } canvas)
        {
            while (_flyingIcons.Count < FlyingIconPool)
            {
                var icon = flyingIcon.Instantiate(Host, canvas);
                icon.SetActive(false);
                _flyingIcons.Add(icon);
            }
        }
        while (_shatterSpares.Count < ShatterPool)
            _shatterSpares.Push(new ShatterRun());
        foreach (var template in wScenceEffect)
            WarmEffect(template);
        foreach (var template in endScenceEffect)
            WarmEffect(template);
        foreach (var template in randomScenceEffect)
            WarmEffect(template);
        foreach (var front in frontScenceEffect)
            WarmEffectTree(front);
        if (psPickup != null)
        {
            _burstParent ??= Host.CreateObject("RingBursts");
            while (_bursts.Count < BurstPool)
            {
                var made = psPickup.Instantiate(Host, _burstParent);
                made.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
                var effect = made.GetComponent<ParticleEffect>()!;
                // Played by hand when a ring bursts, never on being made.
                effect.PlayOnActivate = false;
                effect.Emit(0);
                _bursts.Add(effect);
            }
        }
        if (splashMark != null)
        {
            _markHolder ??= Host.CreateObject("SplashMarks");
            while (_marks.Count < MarkPool)
            {
                var mark = splashMark.Instantiate(Host, _markHolder);
                mark.SetActive(false);
                _marks.Add(mark);
            }
        }
    }

    /// <summary>The particle pools of an effect and of the effects under it, made before they first play.</summary>
    private static void WarmEffectTree(SceneObject? obj)
    {
        if (obj == null)
            return;
        obj.GetComponent<ParticleEffect>()?.Emit(0);
        for (var i = 0; i < obj.ChildCount; i++)
            WarmEffectTree(obj.GetChild(i));
    }

    /// <summary>Rings flying apart at once at most, before the pool has to grow: a boost smashes five in a row.</summary>
    private const int ShatterPool = 8;

    private void WarmEffect(Template? template)
    {
        if (template == null)
            return;
        if (!_effects.TryGetValue(template, out var pool))
        {
            pool = new EffectPool();
            _effects[template] = pool;
        }
        _effectParent ??= Host.CreateObject("SceneEffects");
        while (pool.Objects.Count < EffectCopies)
        {
            var obj = template.Instantiate(Host, _effectParent);
            // The effects under it too (a death's drops): each sizes its pool when first shown.
            WarmEffectTree(obj);
            obj.SetActive(false);
            pool.Objects.Add(obj);
        }
    }

    /// <summary>
    /// Sizes, with the tower, the child lists that play moves objects into: every piece of a passed
    /// ring flies under <see cref="wPlatforms"/> until it is cleared, and splash marks go under the
    /// part they land on (all of them on one part at most). Without this the lists would grow at the
    /// first passes and landings of every level, in the middle of play.
    /// </summary>
    private void ReserveForTower()
    {
        if (Tower is not { } tower)
            return;
        var pieces = 0;
        foreach (var ring in tower.platforms)
        {
            pieces += ring.ChildCount;
            if (splashMark == null)
                continue;
            foreach (var part in ring.Children)
            {
                if (part.GetComponent<RingPartCollider>() != null && !part.CompareTag("Fail"))
                    part.ReserveChildren(part.ChildCount + MarkPool);
            }
        }
        var room = pieces + (wPlatforms?.ChildCount ?? 0);
        wPlatforms?.ReserveChildren(room);
        // The clearing copies that list before destroying what has finished, all in one frame.
        _shardScratch.EnsureCapacity(room);
        Host.ReserveDestroys(room);
    }

    /// <summary>A splash mark of the ball's colour where it landed, on the part so it turns with the tower.</summary>
    private void Mark(Transform part, Vector3 point)
    {
        if (splashMark == null)
            return;
        SceneObject mark;
        if (_marks.Count < MarkPool)
        {
            mark = splashMark.Instantiate(Host, part.Owner);
            _marks.Add(mark);
        }
        else
        {
            mark = _marks[_nextMark];
            if (mark.IsDestroyed)
                _marks[_nextMark] = mark = splashMark.Instantiate(Host, part.Owner);
            _nextMark = (_nextMark + 1) % MarkPool;
            mark.SetParent(part.Owner, keepWorldPlacement: false);
            mark.SetActive(true);
        }
        var local = part.InverseTransformPoint(point);
        mark.Transform.LocalPosition = new Vector3(local.X, 0.02f, local.Z);
        mark.Transform.LocalEulerAngles = new Vector3(0f, Random.Range(0f, 360f), 0f);
    }

    // Shattering ------------------------------------------------------------------------------------

    /// <summary>
    /// A passed or smashed ring flies apart for a second; its pieces spin away from the ball's side.
    /// Shatters are plain records advanced each frame from a pool, so a pass or a smash makes no new
    /// objects once the first few have run.
    /// </summary>
    private void Shatter(SceneObject ring, bool forced)
    {
        if (ring.CompareTag("Finish") || ring.IsDestroyed)
            return;
        if (Base.gametype == 2)
            addDepth();
        var run = _shatterSpares.Count > 0 ? _shatterSpares.Pop() : new ShatterRun();
        var shards = run.Shards;
        shards.Clear();
        foreach (var child in ring.Children)
            shards.Add(child);
        run.Ring = ring;
        run.BallX = Transform.Position.X;
        run.Elapsed = 0f;
        run.Speed = 0f;
        foreach (var shard in shards)
        {
            if (shard.GetComponent<Collider>() is { } collider && collider is not BoxCollider)
                collider.Enabled = false;
            if (wPlatforms != null)
                shard.SetParent(wPlatforms);
        }
        if (forced)
        {
            foreach (var shard in shards)
            {
                if (!shard.ActiveSelf || !IsPickupTag(shard.Tag))
                    continue;
                foreach (var trigger in shard.Children)
                {
                    if (trigger.GetComponent<BoxCollider>() != null)
                        Collect(trigger);
                }
                shard.SetActive(false);
            }
        }
        // The first second starts at once, as the pass or the smash that caused it.
        if (AdvanceShatter(run))
            _shatterSpares.Push(run);
        else
            _shatters.Add(run);
    }

    private void AdvanceShatters()
    {
        for (var i = _shatters.Count - 1; i >= 0; i--)
        {
            var run = _shatters[i];
            if (run.Frame == Time.FrameCount || !AdvanceShatter(run))
                continue;
            _shatters.RemoveAt(i);
            _shatterSpares.Push(run);
        }
        if (_clearEffectsAt >= 0d && Time.Time >= _clearEffectsAt)
        {
            _clearEffectsAt = -1d;
            ClearEffects();
        }
    }

    /// <summary>One frame of a shatter; true once its second is over and its pieces are put away.</summary>
    private bool AdvanceShatter(ShatterRun run)
    {
        run.Frame = Time.FrameCount;
        var shards = run.Shards;
        if (run.Elapsed < 1f)
        {
            var dt = Time.DeltaTime;
            run.Speed += dt * PhysicsWorld.Of(Host).Gravity.Y;
            foreach (var shard in shards)
            {
                if (shard.IsDestroyed || shard.GetComponent<MeshRenderer>() is not { } renderer || !IsPart(shard))
                    continue;
                var forward = shard.Transform.Forward;
                shard.Transform.Position += new Vector3(forward.X * dt * 100f, run.Speed * dt, forward.Z * dt * 100f);
                var spin = renderer.WorldBounds.Center.X >= run.BallX ? -90f : 90f;
                shard.Transform.Rotate(new Vector3(45f * dt, spin * dt, 20f * dt));
            }
            run.Elapsed += dt;
            return false;
        }
        foreach (var shard in shards)
        {
            if (shard.IsDestroyed)
                continue;
            KeepMarks(shard);
            shard.SetActive(false);
        }
        // Flown pieces are cleared away two seconds later, with whatever else has finished by then.
        if (_clearEffectsAt < 0d)
            _clearEffectsAt = Time.Time + 2d;
        if (run.Ring is { IsDestroyed: false } ring)
            ring.SetActive(false);
        run.Ring = null;
        shards.Clear();
        return true;
    }

    /// <summary>A ring flying apart: its pieces, how long it has flown and how fast it falls.</summary>
    private sealed class ShatterRun
    {
        public readonly List<SceneObject> Shards = new(16);
        public SceneObject? Ring;
        public float BallX;
        public float Elapsed;
        public float Speed;
        public long Frame = -1;
    }

    /// <summary>Splash marks leave a shard before it is cleared away, to be used again.</summary>
    private void KeepMarks(SceneObject shard)
    {
        for (var i = shard.ChildCount - 1; i >= 0; i--)
        {
            var child = shard.GetChild(i);
            if (!child.CompareTag("mark"))
                continue;
            _markHolder ??= Host.CreateObject("SplashMarks");
            child.SetParent(_markHolder, keepWorldPlacement: false);
            child.SetActive(false);
        }
    }

    private SceneObject? _markHolder;

    private double _clearEffectsAt = -1d;

    private readonly List<ShatterRun> _shatters = new(ShatterPool);

    private readonly Stack<ShatterRun> _shatterSpares = new();

    private void ClearEffects()
    {
        DestroyChildren(wPlatforms);
        DestroyChildren(wEffM);
        DestroyChildren(wEffS);
    }

    private void DestroyChildren(SceneObject? parent)
    {
        if (parent == null)
            return;
        _shardScratch.Clear();
        // By index: adding the children as a range would box their view and its enumerator.
        for (var i = 0; i < parent.ChildCount; i++)
            _shardScratch.Add(parent.GetChild(i));
        foreach (var child in _shardScratch)
        {
            if (child.GetComponent<ParticleEffect>() is { } effect && effect.IsAlive())
                continue;
            // A piece still flying may carry splash marks; they go back to the pool, hidden, rather
            // than with the piece, or the next landings would have to make new ones.
            KeepMarks(child);
            child.Destroy();
        }
    }

    /// <summary>A camera shake on a smash, when vibration is on.</summary>
    public void mcshark(float level, float time)
    {
        if (Base.vibrateOn == 1)
            MainCamera.Instance?.shake(level, time);
    }

    /// <summary>The icon of a reward flies to its counter.</summary>
    public void picMove(string name)
    {
        if (flyingIcon == null || Host.FindObject("Canvas") is not { } canvas)
            return;
        var icon = SpareFlyingIcon(canvas);
        if (icon == null)
            return;
        // On top of the interface, as a newly made icon would be.
        icon.SetAsLastSibling();
        icon.SetActive(true);
        icon.GetComponent<PicMoveByCruve>()?.Begin(name);
    }

    /// <summary>
    /// A flying icon that is not flying: the icons hide when they land and fly again from their
    /// start, so a pumpkin's stamina reward makes nothing new. Two are made with the level; a third
    /// pumpkin inside the same second adds one.
    /// </summary>
    private SceneObject? SpareFlyingIcon(SceneObject canvas)
    {
        for (var i = _flyingIcons.Count - 1; i >= 0; i--)
        {
            if (_flyingIcons[i].IsDestroyed)
                _flyingIcons.RemoveAt(i);
        }
        foreach (var icon in _flyingIcons)
        {
            if (!icon.ActiveSelf)
                return icon;
        }
        if (flyingIcon == null)
            return null;
        var made = flyingIcon.Instantiate(Host, canvas);
        made.SetActive(false);
        _flyingIcons.Add(made);
        return made;
    }

    private const int FlyingIconPool = 2;

    private readonly List<SceneObject> _flyingIcons = new(FlyingIconPool + 1);

    // Effects ---------------------------------------------------------------------------------------

    public void OnPlayScenceEffect(int id, bool followBall)
    {
        if (id >= 0 && id < wScenceEffect.Count)
            Effect(wScenceEffect[id], Transform.Position, Quaternion.Identity);
    }

    public void playFrontScenceEffect()
    {
        foreach (var effect in frontScenceEffect)
            effect.SetActive(false);
        if (Base.gametype >= 0 && Base.gametype < frontScenceEffect.Count)
            frontScenceEffect[Base.gametype].SetActive(true);
    }

    public void playScenceEndEffect()
    {
        if (Base.gametype >= 0 && Base.gametype < endScenceEffect.Count)
            Effect(endScenceEffect[Base.gametype], Transform.Position, Quaternion.Identity);
    }

    public void playRandomScenceEffect()
    {
        if (Base.gametype >= 0 && Base.gametype < randomScenceEffect.Count)
            Effect(randomScenceEffect[Base.gametype], Transform.Position, EulerMath.FromEuler(0f, Random.Range(0, 360), 0f));
    }

    /// <summary>
    /// Plays a scene effect at a place. Each effect template is made at most three times and replayed
    /// after that, so landings and pick-ups cost no new objects once the level has warmed up. Replayed
    /// effects live under their own parent, apart from <see cref="wEffM"/> and <see cref="wEffS"/>,
    /// which hold the pieces a shatter clears away.
    /// </summary>
    private SceneObject? Effect(Template? template, Vector3 position, Quaternion rotation)
    {
        if (template == null)
            return null;
        if (!_effects.TryGetValue(template, out var pool))
        {
            pool = new EffectPool();
            _effects[template] = pool;
        }
        SceneObject obj;
        if (pool.Objects.Count < EffectCopies)
        {
            _effectParent ??= Host.CreateObject("SceneEffects");
            obj = template.Instantiate(Host, _effectParent);
            pool.Objects.Add(obj);
        }
        else
        {
            obj = pool.Objects[pool.Next];
            if (obj.IsDestroyed)
                pool.Objects[pool.Next] = obj = template.Instantiate(Host, _effectParent);
            pool.Next = (pool.Next + 1) % EffectCopies;
        }
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        if (obj.GetComponent<ParticleEffect>() is { } effect)
            effect.Play();
        return obj;
    }

    private const int EffectCopies = 3;

    private readonly Dictionary<Template, EffectPool> _effects = new();

    private SceneObject? _effectParent;

    private sealed class EffectPool
    {
        public readonly List<SceneObject> Objects = new(EffectCopies);
        public int Next;
    }

    /// <summary>
    /// The burst a passed or smashed ring leaves. Bursts are few and short, so a small ring of them is
    /// made once and replayed; they live under their own parent, apart from the effects cleared after a shatter.
    /// </summary>
    private void Burst(Vector3 at)
    {
        if (psPickup == null)
            return;
        if (_bursts.Count < BurstPool)
        {
            _burstParent ??= Host.CreateObject("RingBursts");
            var made = psPickup.Instantiate(Host, _burstParent);
            made.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            _bursts.Add(made.GetComponent<ParticleEffect>()!);
        }
        var effect = _bursts[_nextBurst];
        _nextBurst = (_nextBurst + 1) % BurstPool;
        if (effect.Destroyed)
            return;
        effect.Transform.Position = at;
        effect.Play();
    }

    private const int BurstPool = 4;

    private const int MarkPool = 10;

    private readonly List<SceneObject> _marks = new(MarkPool);

    private int _nextMark;

    private readonly List<ParticleEffect> _bursts = new(BurstPool);

    private SceneObject? _burstParent;

    private int _nextBurst;

    private void Play(AudioClip? clip, float pitch = 1f)
    {
        if (audioSource == null || clip == null)
            return;
        audioSource.Pitch = pitch;
        audioSource.PlayOneShot(clip);
    }
}
