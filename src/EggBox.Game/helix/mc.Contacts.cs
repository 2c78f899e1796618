using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

// The ball's physics: each step's damping, its bounces and breaks on the rings, the pick-ups it
// touches, boost and flash.
#pragma warning disable IDE1006, CS8981 // the ball keeps the name the rest of the game uses
public sealed partial class mc
#pragma warning restore IDE1006, CS8981
{
    private void PassRing(Base tower, List<SceneObject> platforms)
    {
        var ring = platforms[currentPlayformId];
        Play(pass, PassPitch);
        Shatter(ring, false);
        Ui?.Play();
        bestScorePanel?.SetActive(false);
        var touched = currentPlatform != null && currentPlatform.Owner.Parent == ring;
        var at = touched ? currentPlatform!.Position : ring.Transform.Position;
        Burst(at);
        currentPlayformId++;
        if (currentPlayformId >= platforms.Count)
            Log.Error(touched ? "kib:mc line 263" : "kib:mc line 250");
        var points = PassRing(ref scoreInRow, touched, Base.currentLevel);
        score += points;
        scorePopups?.AddText(points);
        diaoluoCount++;
        if (animator != null && animator.Current != "die" && animator.Current != "dash")
            animator.Play("dash");
        currentPlatform = null;
    }

    /// <summary>
    /// The ball burns while its row is long enough to smash the next ring, so the player sees the
    /// smash coming; the flames left behind fade on their own when the row ends.
    /// </summary>
    private void UpdateFire()
    {
        if (psFire == null)
            return;
        var burning = stat == userstat.PLAYING && isActive && scoreInRow > SmashThreshold(Base.currentLevel);
        if (burning && !psFire.IsPlaying)
            psFire.Play();
        else if (!burning && psFire.IsPlaying)
            psFire.Stop();
    }

    /// <summary>Whether the ball is on a streak long enough to smash what it lands on.</summary>
    public bool OnFire => psFire is { IsPlaying: true };

    private float PassPitch => 1f + scoreInRow * 0.2f / (Base.currentLevel + 1);

    private void SetDamping(float value)
    {
        _damping = value;
        if (Body is { } body)
            body.LinearDamping = value;
    }

    /// <summary>The damping the ball falls with now.</summary>
    public float Damping => _damping;

    protected override void OnPhysicsStep()
    {
        if (Body is not { } body)
            return;
        if (setUpvelocity)
        {
            body.Velocity = new Vector3(0f, BounceSpeed, 0f);
            setUpvelocity = false;
        }
        if (setStartUp)
        {
            body.Velocity = new Vector3(0f, 10f, 0f);
            setStartUp = false;
        }
    }

    // Contacts --------------------------------------------------------------------------------------

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.Other is not { } other || !isActive || stat != userstat.PLAYING)
            return;
        var level = Base.currentLevel;
        var threshold = SmashThreshold(level);
        dropTime = 0f;
        var part = other.Transform;
        var tag = other.Tag;
        if (tag == "Fail")
        {
            if (scoreInRow > threshold)
            {
                currentPlatform = part;
                scoreInRow = level + 1;
                ForceDestroy(true);
                BreakFeedback();
            }
            else if (reviveSafeTime > 0f)
            {
                currentPlatform = part;
                ForceDestroy(false);
                BreakFeedback();
                return;
            }
            else
            {
                Die();
                return;
            }
        }
        else
        {
            // A part that is not deadly: the revived ball has landed and plays on by the rules.
            reviveSafeTime = 0f;
            if (tag == "Untagged")
                diaoluoCount = 0;
            if (tag == "Finish")
            {
                Win();
                scoreInRow = 0;
            }
            else if (currentPlatform != part)
            {
                currentPlatform = part;
                if (scoreInRow > threshold)
                {
                    BreakFeedback();
                    ForceDestroy(true);
                    scoreInRow = level + 1;
                }
                else
                {
                    scoreInRow = level + 1;
                    Play(splash);
                    setUpvelocity = true;
                }
            }
            else
            {
                setUpvelocity = true;
                scoreInRow = level + 1;
                if (scoreNow != 0)
                {
                    Play(splash);
                }
                else
                {
                    Die();
                    return;
                }
            }
            if (tag != "Finish")
                Mark(part, contact.Point);
        }

        if (psSplash != null)
        {
            psSplash.Transform.Position = Transform.Position;
            psSplash.Play();
        }
        FlashDone();
        if (Base.vibrateOn == 1)
            Vibrate();
        if (Random.Range(0, 100) < 20)
            playRandomScenceEffect();
        animator?.Squash();
    }

    /// <summary>Seconds a revived ball is kept safe through its first fall.</summary>
    public const float ReviveSafeSeconds = 1.5f;

    /// <summary>
    /// Seconds left of the safe fall after a revive: a deadly part the ball falls onto breaks under
    /// it instead of killing it, until it lands on a part that is not deadly or the time is up, so a
    /// paid revive is never lost to the part the ball fell back onto.
    /// </summary>
    public float reviveSafeTime;

    private void Die()
    {
        playScenceEndEffect();
        if (Base.gametype == 2)
            Win();
        else
            Fail();
    }

    private void BreakFeedback()
    {
        if (isGlass >= 1)
            mcshark(3f, 0.26f);
        if (isGlass == 1)
            Play(gbreak);
        else if (isGlass == 2)
            Play(sbreak);
        else
            Play(smash);
    }

    /// <summary>The ring under the ball breaks: it scores, bursts and shatters.</summary>
    public void ForceDestroy(bool isBounce)
    {
        var tower = Tower;
        if (tower == null || tower.platforms.Count == 0)
            return;
        var id = Math.Clamp(currentPlayformId, 0, tower.platforms.Count - 1);
        var ring = tower.platforms[id];
        if (ring.CompareTag("Finish"))
            return;
        Base.forceCount++;
        if (extraSplash != null)
        {
            extraSplash.Transform.Position = Transform.Position;
            extraSplash.Play();
        }
        score += scoreInRow;
        scorePopups?.AddText(scoreInRow);
        Burst(ring.Transform.Position);
        if (Base.gametype != 2 && mcMat != null && ChangeThemes.m_chooseTheme is not { m_Panzi: not null })
        {
            foreach (var child in ring.Children)
            {
                if (child.CompareTag("Boost") || child.CompareTag("Flash") || child.CompareTag("pumpin"))
                    continue;
                if (child.GetComponent<MeshRenderer>() is { } renderer)
                    renderer.SharedMaterial = mcMat;
            }
        }
        Shatter(ring, true);
        if (isBounce)
        {
            Play(splash);
            setUpvelocity = true;
        }
        else
        {
            Play(pass, PassPitch);
        }
        currentPlayformId = Math.Min(currentPlayformId + 1, tower.platforms.Count - 1);
    }

    // Pick-ups --------------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isActive)
            return;
        Collect(other.Owner);
    }

    /// <summary>The rules of a pick-up's trigger; the pick-up itself is the trigger's parent.</summary>
    private void Collect(SceneObject trigger)
    {
        var pickup = trigger.Parent ?? trigger;
        if (!pickup.ActiveInHierarchy)
            return;
        switch (PickupKind(trigger.Tag))
        {
            case "boost":
                Boost();
                break;
            case "flash":
                Flash();
                break;
            case "crown":
                setPrefs("crown", Base.currentCrown + 1);
                Play(crown);
                OnPlayScenceEffect(5, false);
                break;
            case "diamond":
                setPrefs("diamond", Base.currentDiamond + 1);
                Play(diamond);
                OnPlayScenceEffect(4, false);
                DataProvider.GameDiamond += 1;
                RecordPickup(0, 1);
                break;
            case "coin":
                setPrefs("coin", Base.currentCoin + 1);
                Play(gold);
                OnPlayScenceEffect(3, false);
                if (DataProvider.instance is { } provider)
                {
                    var coins = GameBoxPanel.GetHelixStage() * 1000;
                    provider.gameData.playerCoins += coins;
                    RecordPickup(coins, 0);
                }
                break;
            case "pumpin":
                Play(diamond);
                DataProvider.GameDiamond += 1;
                pickup.SetActive(false);
                pumpin();
                RecordPickup(0, 1);
                return;
            default:
                return;
        }
        pickup.SetActive(false);
    }

    public void Boost()
    {
        OnPlayScenceEffect(1, false);
        isInBoost = true;
        _boostLeft = 5;
        _boostNextAt = Time.RealTime + BoostInterval;
        FlashDone();
        Prefs.SetInt("BoostCount", Count("BoostCount") + 1);
    }

    /// <summary>A boost smashes five rings, one each 0.15 real seconds, each a little richer than the last.</summary>
    private void AdvanceBoost()
    {
        if (_boostLeft <= 0 || Time.RealTime < _boostNextAt)
            return;
        if (!isActive)
        {
            _boostLeft = 0;
            isInBoost = false;
            return;
        }
        _boostLeft--;
        _boostNextAt = Time.RealTime + BoostInterval;
        scoreInRow += Base.currentLevel + 1;
        ForceDestroy(false);
        if (_boostLeft == 0)
            isInBoost = false;
    }

    private const double BoostInterval = 0.15d;

    private int _boostLeft;

    private double _boostNextAt;

    public void Flash()
    {
        if (Tower is { } tower && currentPlayformId < tower.platforms.Count)
            Shatter(tower.platforms[currentPlayformId], false);
        OnPlayScenceEffect(2, false);
        flashTime = 3.6f;
        SetDamping(6.2f);
        psFlash?.SetActive(true);
        isInBoost = false;
        Prefs.SetInt("FlashCount", Count("FlashCount") + 1);
    }

    private void FlashDone()
    {
        flashTime = 0f;
        if (Tower is { } tower)
            SetDamping(BaseDamping(startDrag, finalDrag, currentPlayformId, tower.platforms.Count));
        psFlash?.SetActive(false);
    }

    private static bool IsPart(SceneObject shard) => shard.GetComponent<RingPartCollider>() != null || shard.CompareTag("Untagged") || shard.CompareTag("Fail");

    private static bool IsPickupTag(string tag) => PickupKind(tag) is "coin" or "crown" or "diamond" or "boost" or "flash";

    private static readonly string[] PickupKinds = { "boost", "flash", "crown", "diamond", "coin", "pumpin" };

    /// <summary>
    /// A pick-up's tag in lower case ("" for none), matched without making a lowered copy: pick-ups
    /// are tagged "Boost" as well as "boost", and one is collected on every few rings.
    /// </summary>
    private static string PickupKind(string tag)
    {
        foreach (var kind in PickupKinds)
        {
            if (string.Equals(tag, kind, StringComparison.OrdinalIgnoreCase))
                return kind;
        }
        return "";
    }

    public void addDepth()
    {
        Base.currentDepth++;
        Prefs.SetInt("currentDepth", Base.currentDepth);
    }

    private void Vibrate() => InternalUtil.Instance?.vibrate_start(20, 0, -1);
}
