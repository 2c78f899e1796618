/*
 * Checks the burst shown when a box opens: which of two effects is chosen for the grid size, where
 * it appears, how long it lives and what happens when an effect is missing. The manager reads
 * maxGridSlots when a burst is requested, so tests can change it after the scene is open.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class HubEffectsTests : UnitObjectTest
{
    /// <summary>
    /// Set by OpenWithEffects, which has to run before this is read. It is the parent of the
    /// bursts.
    /// </summary>
    private SceneObject _effects = null!;

    private ParticleManager OpenWithEffects()
    {
        OpenWithEggs();
        _effects = UIObjects.CreateCanvas(Host, "PopupCanvas").Owner;
        return Host.CreateObject("ParticleManager").AddComponent(new ParticleManager
        {
            particleParent = _effects,
            boxOpenedParticle = HubEffects.BoxOpened(),
            boxOpenedParticle_Small = HubEffects.BoxOpenedSmall(),
        });
    }

    /// <summary>
    /// The rows 16 and 17 pin the boundary: 16 slots still give the large burst, 17 the small one.
    /// </summary>
    [Theory]
    [InlineData(6, "BoxOpened")]
    [InlineData(16, "BoxOpened")]
    [InlineData(17, "BoxOpenedSmall")]
    [InlineData(40, "BoxOpenedSmall")]
    public void A_box_bursts_large_up_to_sixteen_slots_and_small_above(int slots, string expected)
    {
        var manager = OpenWithEffects();
        Data.maxGridSlots = slots;

        var effect = manager.ShowBoxOpenedParticle(new Vector3(300f, 900f, 0f))!;

        Assert.Equal(expected, effect.Name);
        Assert.Same(_effects, effect.Parent);
        Assert.Equal(new Vector3(300f, 900f, 0f), effect.Transform.Position);
        Assert.True(effect.ActiveInHierarchy);
        Assert.True(effect.GetComponent<BoxOpenBurst>()!.IsPlaying);
    }

    [Fact]
    public void The_small_burst_reaches_less_far_with_fewer_pieces()
    {
        // The manager is not needed here, but the call creates the canvas the two bursts are
        // placed on.
        OpenWithEffects();
        var large = HubEffects.BoxOpened().Instantiate(Host, _effects).GetComponent<BoxOpenBurst>()!;
        var small = HubEffects.BoxOpenedSmall().Instantiate(Host, _effects).GetComponent<BoxOpenBurst>()!;

        Assert.True(small.reach < large.reach);
        Assert.True(small.confetti + small.glints < large.confetti + large.glints);
    }

    [Fact]
    public void A_box_burst_is_gone_a_second_later()
    {
        var manager = OpenWithEffects();
        var effect = manager.ShowBoxOpenedParticle(new Vector3(500f, 900f, 0f))!;
        Host.StepSeconds(0.5f);
        Assert.False(effect.IsDestroyed);

        // Brings the total to 1.05 seconds, just past the burst's life of about one second.
        Host.StepSeconds(0.55f);

        Assert.True(effect.IsDestroyed);
        Assert.DoesNotContain(_effects.Children, c => !c.IsDestroyed);
    }

    [Fact]
    public void A_crowded_grid_without_a_small_burst_uses_the_large_one_and_no_burst_shows_nothing()
    {
        var manager = OpenWithEffects();
        Data.maxGridSlots = 30;
        // 30 slots would pick the small burst. Without it the choice falls back to the large one.
        manager.boxOpenedParticle_Small = null;
        Assert.Equal("BoxOpened", manager.ShowBoxOpenedParticle(Vector3.Zero)!.Name);

        // With both effects missing the result is null and no failure is recorded, so callers must
        // accept null.
        manager.boxOpenedParticle = null;
        Assert.Null(manager.ShowBoxOpenedParticle(Vector3.Zero));
        Assert.Empty(Host.Failures);
    }
}
