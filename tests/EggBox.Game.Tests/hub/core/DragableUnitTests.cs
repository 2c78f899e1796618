/*
 * Checks how an egg standing in a slot pays coins over time, signals each payment with a pop-up
 * and a pulse, and sizes its picture to its box. A test opens the hub with OpenWithEggs, places
 * eggs with Spawn, steps the host and then reads the coin balance or the egg's own widgets. Order
 * matters: the game time that has passed before Spawn decides which rule sets the first payment,
 * and saved records must be seeded before the scene opens. The drag state is static on
 * DragableUnit, so it is shared by all the eggs at once.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class DragableUnitTests : UnitObjectTest
{
    private float Coins => Data.playerCoins;

    /// <summary>Runs frames until the coins change or <paramref name="seconds"/> pass; returns the seconds waited.</summary>
    private float SecondsUntilPaid(float seconds)
    {
        var before = Coins;
        var waited = 0f;
        // Watches for a change in the balance, not for a given amount, so the first payment of
        // whatever size ends the wait.
        while (waited < seconds && Coins == before)
        {
            Host.StepFrames(1);
            waited += 1f / 60f;
        }
        // Infinity stands for no payment, so a range check on the result fails instead of taking
        // the time limit for a payment time.
        return Coins == before ? float.PositiveInfinity : waited;
    }

    [Fact]
    public void Eggs_placed_in_the_first_five_seconds_pay_first_after_a_random_short_wait()
    {
        OpenWithEggs();
        var eggs = Enumerable.Range(0, 6).Select(i => Spawn(i, 2)).ToList();

        Assert.All(eggs, e => Assert.InRange(e.firstRewardDelay, DragableUnit.FirstDelayMin, DragableUnit.FirstDelayMax));
        Assert.True(eggs.Select(e => e.firstRewardDelay).Distinct().Count() > 1, "the eggs placed at start should not all pay together");

        var first = eggs.Min(e => e.firstRewardDelay);
        // The steps stop 0.05 s before the shortest of the six delays and then 0.05 s after it,
        // which brackets the first payment: nothing before, one egg's reward after.
        Host.StepSeconds(first - 0.05f);
        Assert.Equal(0f, Coins);
        Host.StepSeconds(0.1f);
        Assert.Equal(Content.units[2].rewardCoins, Coins, 3);
    }

    [Fact]
    public void An_egg_placed_after_five_seconds_pays_first_after_one_full_reward_time()
    {
        OpenWithEggs();
        // The wait must come before Spawn, because the moment of placing chooses the rule: past
        // five seconds the first delay is the egg's own reward time and no longer random.
        Host.StepSeconds(5.5f);
        var egg = Spawn(0, 3);
        var rewardTime = Content.units[3].rewardTime;

        Assert.Equal(rewardTime, egg.firstRewardDelay);
        var waited = SecondsUntilPaid(rewardTime + 1f);
        // Time is counted in frames of 1/60 s, about 0.017 s, so the range allows roughly one
        // frame early and two frames late.
        Assert.InRange(waited, rewardTime - 0.02f, rewardTime + 0.04f);
    }

    [Fact]
    public void The_period_stays_the_one_fixed_at_the_start_while_a_merge_changes_the_amount()
    {
        OpenWithEggs();
        Host.StepSeconds(6f);
        var egg = Spawn(0, 0);
        var slowPeriod = Content.units[0].rewardTime;
        Host.StepSeconds(slowPeriod + 0.01f);
        var paidOnce = Coins;
        Assert.Equal(Content.units[0].rewardCoins, paidOnce, 3);

        // The merge raises the egg to one with a longer reward time and a bigger payment.
        egg.unit = Content.units[10];
        egg.UpdateUnit();
        Assert.NotEqual(slowPeriod, Content.units[10].rewardTime);
        // Only the old period passes here, and the two reward times are known to differ. A payment
        // within this span shows that the timer kept its first period, while its amount is already
        // that of unit 10.
        Host.StepSeconds(slowPeriod);

        Assert.Equal(slowPeriod, egg.rewardPeriod);
        Assert.Equal(paidOnce + Content.units[10].rewardCoins, Coins, 0);
    }

    [Fact]
    public void A_dragged_egg_keeps_paying_without_the_pulse_or_the_pop_up()
    {
        OpenWithEggs();
        Host.StepSeconds(6f);
        var egg = Spawn(0, 4);
        Host.StepFrames(2);
        // Sets the static drag state directly instead of moving the pointer. Both fields are
        // needed: the flag says that a drag is on, the object says which egg it concerns.
        DragableUnit.itemBeingDrag = true;
        DragableUnit.itemBeingDraged = egg.Owner;

        // The egg was placed after five seconds, so its payments fall at one and two full reward
        // times; the extra 0.05 s takes the clock just past the second.
        Host.StepSeconds(Content.units[4].rewardTime * 2f + 0.05f);

        Assert.Equal(Content.units[4].rewardCoins * 2f, Coins, 0);
        Assert.False(egg.coinPopUp!.Owner.ActiveSelf);
        Assert.False(egg.pulse!.Enabled);

        DragableUnit.ResetDragState();
        // One more reward time ends about 0.05 s after the third payment, early enough to find the
        // pulse still running before it switches itself off.
        Host.StepSeconds(Content.units[4].rewardTime);
        Assert.True(egg.coinPopUp.Owner.ActiveSelf);
        Assert.True(egg.pulse.Enabled);
        Assert.Equal(CurrencyShortHand.ToShortHandString(Content.units[4].rewardCoins), egg.coinPopUp.coinText!.Value);
    }

    [Fact]
    public void Another_egg_being_dragged_does_not_hide_this_ones_pop_up()
    {
        OpenWithEggs();
        Host.StepSeconds(6f);
        var egg = Spawn(0, 1);
        var other = Spawn(1, 1);
        Host.StepFrames(2);
        DragableUnit.itemBeingDrag = true;
        DragableUnit.itemBeingDraged = other.Owner;

        Host.StepSeconds(Content.units[1].rewardTime + 0.05f);

        Assert.True(egg.coinPopUp!.Owner.ActiveSelf);
        Assert.False(other.coinPopUp!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(100f, -10f, 30f)]
    [InlineData(200f, -20f, 60f)]
    [InlineData(300f, -30f, 90f)]
    public void The_pop_up_rises_over_a_path_stretched_by_the_box_width(float boxWidth, float fromY, float toY)
    {
        OpenWithEggs(boxWidth);
        var popup = Spawn(0, 0).coinPopUp!;

        popup.SetObjectActive(true);

        // Height and scale follow the box width while X stays at -30: the path runs from -width/10
        // to width × 0.3, and the scale is width/200. A width of 300 gives -30, 90 and 1.5.
        Assert.Equal(new Vector3(-30f, fromY, 0f), popup.positionTween!.From);
        Assert.Equal(new Vector3(-30f, toY, 0f), popup.positionTween.To);
        Assert.Equal(new Vector3(boxWidth / 200f), popup.Transform.LocalScale);
    }

    [Fact]
    public void The_pop_up_rises_and_fades_out_after_showing()
    {
        OpenWithEggs(100f);
        var popup = Spawn(0, 0).coinPopUp!;
        Host.StepFrames(2);

        popup.SetObjectActive(true);
        var group = popup.GetComponent<InputGroup>()!;
        Host.StepFrames(1);
        Assert.True(popup.Transform.LocalPosition.Y < 30f);
        Assert.True(group.Alpha > 0.9f);

        // After 1.5 s the tween has reached its end and disabled itself, but the object is still
        // active; hiding it takes the separate SetObjectActive(false) below.
        Host.StepSeconds(1.5f);
        Assert.Equal(30f, popup.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, group.Alpha, 2);
        Assert.False(popup.positionTween!.Enabled);

        popup.SetObjectActive(false);
        Assert.False(popup.Owner.ActiveSelf);
    }

    [Fact]
    public void A_new_egg_takes_the_box_size_its_picture_the_element_size_and_the_live_picture_of_its_kind()
    {
        OpenWithEggs(boxWidth: 150f, elementWidth: 120f);
        var egg = Spawn(3, 9);

        Assert.Equal(new Vector2(150f), egg.GetComponent<UIRect>()!.SizeDelta);
        Assert.Equal(new Vector2(120f), egg.image!.Rect.SizeDelta);
        Assert.Same(Units.PictureOf(9), egg.image.Texture);
        Assert.Equal(Units.offset, egg.image.Rect.AnchoredPosition);
        var front = egg.image.Owner.GetChild(1);
        Assert.Equal("UnitFront09", front.Name);
        // The front is scaled to the element width: 120 × 100 / 250 = 48 on each axis.
        Assert.Equal(new Vector3(120f * 100f / 250f), front.Transform.LocalScale);
    }

    [Fact]
    public void Every_update_replaces_the_front_object_instead_of_adding_another()
    {
        OpenWithEggs();
        var egg = Spawn(0, 5);
        egg.unit = Content.units[6];
        egg.UpdateUnit();
        egg.unit = Content.units[7];
        egg.UpdateUnit();
        Host.StepFrames(1);

        var picture = egg.image!.Owner;
        // Spawn and the two updates each made a front object. Had they piled up, the picture would
        // have four children instead of two.
        Assert.Equal(2, picture.ChildCount);
        Assert.Equal("UnitFront07", picture.GetChild(1).Name);
        Assert.Same(Units.PictureOf(7), egg.image.Texture);
    }

    [Fact]
    public void Starting_twice_does_not_compound_the_pop_up_scale()
    {
        OpenWithEggs(100f);
        var egg = Spawn(0, 0);
        Host.StepFrames(2);
        Units.SpawnUnit(SlotAt(1), 0);
        Host.StepFrames(2);
        Grid.AdjustGridElements();

        // The scale is worked out from the kept rest scale of 1, giving 100/200 = 0.5 however
        // often the layout runs. Multiplying the current scale again would give 0.25.
        Assert.Equal(new Vector3(0.5f), egg.coinPopUp!.Transform.LocalScale);
        Assert.Equal(Vector3.One, egg.coinPopupScale);
    }

    [Fact]
    public void The_pulse_bounces_and_settles_back_to_the_rest_scale()
    {
        OpenWithEggs();
        var egg = Spawn(0, 0);
        Host.StepFrames(1);
        egg.pulse!.Enabled = true;
        // The pulse is caught in mid-bounce at 0.12 s; by 0.62 s it must have disabled itself and
        // restored the scale exactly, or eggs would drift in size.
        Host.StepSeconds(0.12f);
        Assert.NotEqual(Vector3.One, egg.Transform.LocalScale);

        Host.StepSeconds(0.5f);
        Assert.False(egg.pulse.Enabled);
        Assert.Equal(Vector3.One, egg.Transform.LocalScale);
    }

    [Fact]
    public void Saved_eggs_load_with_their_pictures_and_a_removed_egg_stops_paying()
    {
        for (var i = 2; i < 6; i++)
            SeedEmpty(i);
        SeedUnit(0, 8);
        SeedUnit(1, 8);
        CompleteTutorials();
        OpenWithEggs(frames: 3, keepRecords: true);
        var egg = SlotAt(0).item!.GetComponent<DragableUnit>()!;
        Assert.Same(Units.PictureOf(8), egg.image!.Texture);

        var before = Coins;
        SlotAt(1).item!.Destroy();
        Host.StepSeconds(5.4f);
        // Both slots held the same kind of egg, so a payment from the destroyed one would show as
        // twice this amount.
        Assert.Equal(Content.units[8].rewardCoins, Coins - before, 0);
    }
}
