using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

[Collection(HubStatics.Name)]
public sealed class HubEffectsTests : UnitObjectTest
{
    private SceneObject _effects = null!;
    private SceneObject _badge = null!;
    private readonly List<int> _arrived = new();

    private ParticleManager OpenWithEffects()
    {
        OpenWithEggs();
        _effects = UIObjects.CreateCanvas(Host, "PopupCanvas").Owner;
        _badge = UIObjects.CreateRect(_effects, "LevelBadge", UIObjects.Top, new Vector2(-400f, -100f), new Vector2(200f, 200f)).Owner;
        var manager = HubEffects.CreateParticleManager(Host.CreateObject("Managers"), _effects, _badge);
        manager.experienceArrived = _arrived.Add;
        return manager;
    }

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
    }

    [Fact]
    public void A_box_burst_throws_its_pieces_and_is_gone_after_a_second()
    {
        var manager = OpenWithEffects();
        var effect = manager.ShowBoxOpenedParticle(new Vector3(500f, 900f, 0f))!;
        var stars = effect.GetChild(1).GetComponent<CanvasBurst>()!;
        Host.StepSeconds(0.3f);
        Assert.True(stars.LivePieces > 0);
        Assert.Contains(effect.GetChild(1).Children, p => p.GetComponent<UIRect>()!.AnchoredPosition.Length() > 50f);

        Host.StepSeconds(0.75f);

        Assert.True(effect.IsDestroyed);
        Assert.DoesNotContain(_effects.Children, c => c.Name.StartsWith("BoxOpened", StringComparison.Ordinal));
    }

    [Fact]
    public void Experience_flies_to_the_badge_and_counts_when_it_arrives_not_before()
    {
        var manager = OpenWithEffects();
        var sounds = AddSounds();
        var from = new Vector3(540f, 700f, 0f);

        var effect = manager.LevelIncShowParticle(from, 7)!;
        Assert.Equal(7, effect.GetComponent<ScorePointsToAdd>()!.pointsToAdd);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        Host.StepFrames(2);
        Assert.Empty(_arrived);
        var flight = effect.GetComponent<ExperienceFlight>()!;
        Assert.True(Vector3.Distance(effect.Transform.Position, from) < Vector3.Distance(from, _badge.Transform.Position));

        Host.StepSeconds(flight.Duration);

        Assert.Equal(new[] { 7 }, _arrived);
        Assert.True(effect.IsDestroyed || !effect.ActiveSelf);
        Assert.True(manager.levelBadgeAnimation!.Enabled);
        Assert.True(sounds.audioSource!.IsPlaying);
        Host.StepSeconds(1f);
        Assert.Equal(new[] { 7 }, _arrived);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Several_experience_effects_each_count_their_own_points()
    {
        var manager = OpenWithEffects();
        manager.LevelIncShowParticle(new Vector3(100f, 500f, 0f), 2);
        manager.LevelIncShowParticle(new Vector3(900f, 500f, 0f), 5);
        Host.StepFrames(10);
        manager.LevelIncShowParticle(new Vector3(500f, 300f, 0f), 1);

        Host.StepSeconds(2f);

        Assert.Equal(new[] { 2, 5, 1 }, _arrived);
        Assert.DoesNotContain(_effects.Children, c => c.Name == "LevelPointsAdd" && !c.IsDestroyed);
    }

    [Fact]
    public void Without_an_effect_set_the_experience_still_counts()
    {
        var manager = OpenWithEffects();
        manager.levelPointsAddParticle = null;
        manager.boxOpenedParticle = null;

        Assert.Null(manager.LevelIncShowParticle(Vector3.Zero, 3));
        Assert.Null(manager.ShowBoxOpenedParticle(Vector3.Zero));
        Assert.Equal(new[] { 3 }, _arrived);
    }
}
